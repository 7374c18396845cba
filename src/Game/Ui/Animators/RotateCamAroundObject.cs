using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Ui.Animators;

/// <summary>Circles its object (a camera) around a target at a steady angular speed, facing the target.</summary>
public sealed class RotateCamAroundObject : Component
{
    public Node? target;
    /// <summary>Degrees per second.</summary>
    public float speed;
    public RotationDirection direction;
    Vector3 _pivot;
    Vector3 _direction;

    protected override void Start()
    {
        if (target == null)
        {
            Debug.LogWarning("orbiting camera has no target, it stays still (node = " + Node.Path + ")");
            return;
        }
        _pivot = target.Position;
        _direction = direction == RotationDirection.LEFT ? Vector3.UnitY : -Vector3.UnitY;
        Node.LookAt(_pivot);
    }

    protected override void Update()
    {
        // A target destroyed under the camera, or one it never had at its start, leaves it where it is.
        if (target == null || target.IsDestroyed || _direction == Vector3.Zero) return;
        Node.RotateAround(target.Position, _direction, speed * Time.deltaTime);
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        target = map.Map(target);
    }
}
