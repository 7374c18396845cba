namespace Frontier.Engine.Input;

/// <summary>Where a pinch comes from: two pointers, or the mouse wheel standing in for them.</summary>
public enum PinchSource { None, Pointers, Wheel }
