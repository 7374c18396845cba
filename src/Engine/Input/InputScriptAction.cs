namespace Frontier.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction { Click, Drag, Wheel, Key, Text, Screenshot, Wait }
