using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Animators;

/// <summary>Spins its object about its own z axis and bobs it up and down along z, for pick-ups and markers that catch the eye.</summary>
/// <remarks>The local x and y are held at 0: the object sits at its parent's origin.</remarks>
public sealed class RotateTarnsform : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 100f;
    /// <summary>Radians per second.</summary>
    public float upAndDownSpeed = 1f;
    public float upAndDownAmplitude = 0.1f;

    protected override void Update()
    {
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Time.deltaTime * rotateSpeed * MathF.PI / 180f);
        Node.LocalPosition = new Vector3(0, 0, (float)Math.Sin(Time.timeAsDouble * upAndDownSpeed) * upAndDownAmplitude);
    }
}
