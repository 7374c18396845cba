using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>One interactive element as it shows on screen: its kind, node name, visible text, rectangle in whole pixels and whether it takes input.</summary>
public sealed record UiElementInfo(string Kind, string Name, string Text, int X, int Y, int Width, int Height, bool Interactable);
