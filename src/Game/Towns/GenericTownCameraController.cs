using Frontier.Application;
using Frontier.Towns.Skills;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;

namespace Frontier.Towns;

/// <summary>The camera of a separate battle scene: a town camera without input of its own, moved only by its poses.</summary>
public sealed class GenericTownCameraController : ATownCameraController { }
