namespace Frontier.Engine.Input;

/// <summary>What a script's wait line waits for; the game decides when each holds.</summary>
public enum InputWaitKind { Scene, Idle, Page, Dialog, NoDialog, Element, World }
