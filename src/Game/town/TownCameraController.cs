using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Ui;

namespace Frontier.Towns;

/// <summary>The camera over the player's town, with its poses.</summary>
public sealed class TownCameraController : ATownCameraController
{
    /// <summary>Where the town is seen from: above the near side of the road, looking over the main street to the hills.</summary>
    public static readonly CameraState STATE_DEFAULT = new(
        new Vector3(2, 12, -24), MathUtil.LookRotation(Vector3.Normalize(new Vector3(1, 0, 17) - new Vector3(2, 12, -24)), Vector3.UnitY),
        42f, 1f, false);
}
