using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>What a content size fitter sizes a rect to along one axis.</summary>
public enum FitMode { Unconstrained, MinSize, PreferredSize }
