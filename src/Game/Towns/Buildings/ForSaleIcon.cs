using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Towns.Buildings;

/// <summary>Bobs a for-sale sign up and down about where it was placed, so a building that may be built catches the eye.</summary>
public sealed class ForSaleIcon : Component
{
    const float Speed = 4.3f, Height = 0.3f;

    public Vector3 startPosition { get; private set; }

    protected override void Awake() => startPosition = Node.LocalPosition;

    protected override void Update() =>
        Node.LocalPosition = startPosition + new Vector3(0, MathF.Sin(Time.time * Speed) * Height, 0);
}
