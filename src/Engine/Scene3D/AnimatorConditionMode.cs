namespace Frontier.Engine.Scene3D;

/// <summary>How a transition condition reads its parameter: a set trigger, a true or false bool, a float above or below a threshold.</summary>
public enum AnimatorConditionMode { Trigger, If, IfNot, Greater, Less }
