using Frontier.Ui.Hud;

namespace Frontier.Ui.Animators;

/// <summary>Which way an orbiting camera circles its target, seen from above.</summary>
public enum RotationDirection { LEFT, RIGHT }
