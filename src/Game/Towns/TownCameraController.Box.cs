using System.Numerics;

namespace Frontier.Towns;

public sealed partial class TownCameraController
{
    /// <summary>An axis-aligned box given by its centre and size, in the camera rig's space.</summary>
    public readonly record struct Box(Vector3 center, Vector3 size)
    {
        public Vector3 min => center - size / 2;
        public Vector3 max => center + size / 2;
    }
}
