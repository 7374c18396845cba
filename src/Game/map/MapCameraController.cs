using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The camera over the region map table, with its poses.</summary>
public sealed class MapCameraController : ACameraController
{
    /// <summary>The whole board seen from above its near edge.</summary>
    public static readonly CameraState STATE_DEFAULT = new(
        new Vector3(0, 19, -16), MathUtil.LookRotation(Vector3.Normalize(new Vector3(0, 0, 1f) - new Vector3(0, 19, -16)), Vector3.UnitY),
        45f, 1f, false);
}
