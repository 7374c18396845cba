using System.Numerics;
using System.Runtime.CompilerServices;
using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>A clip built in code that poses named joint nodes: rotation keys and position offsets per joint over a length, and events at times.</summary>
/// <remarks>
/// Between keys a rotation is interpolated spherically and an offset linearly; before the first key and after the last
/// the end key holds, and a looping clip runs from its last key back to its first. Offsets are added to the joint's rest
/// position (its local position when the clip first posed it). Joints are found by name among the animated node's
/// descendants once per node; a joint a figure lacks is skipped. Add it to an <see cref="Animator"/> with
/// <see cref="AddTo"/>: one clip can serve the animators of many figures.
/// </remarks>
public sealed class JointClip
{
    readonly List<Track> _tracks = new();
    readonly List<(float Time, string Name)> _events = new();
    readonly ConditionalWeakTable<Node, Binding> _bindings = new();

    // Rest positions are shared by all clips, so a clip first bound while another has a joint moved still offsets from rest.
    static readonly ConditionalWeakTable<Node, StrongBox<Vector3>> RestPositions = new();

    static JointClip() => StaticState.Register(typeof(JointClip), RestPositions.Clear);

    public JointClip(string name, float lengthSeconds, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(lengthSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "lengthSeconds = " + lengthSeconds + " must be positive (clip = " + name + ")");
        Name = name;
        LengthSeconds = lengthSeconds;
        Loop = loop;
    }

    public string Name { get; }
    public float LengthSeconds { get; }
    public bool Loop { get; }
    public IReadOnlyList<(float Time, string Name)> Events => _events;

    /// <summary>Rotation keys of a joint: (seconds, Euler angles in degrees).</summary>
    public JointClip Rotate(string joint, params (float Time, Vector3 Degrees)[] keys)
    {
        var track = TrackFor(joint, keys.Select(k => k.Time));
        track.Rotations = keys.OrderBy(k => k.Time).Select(k => (k.Time, MathUtil.FromEuler(k.Degrees))).ToArray();
        return this;
    }

    /// <summary>Position keys of a joint as offsets from its rest position: (seconds, offset).</summary>
    public JointClip Move(string joint, params (float Time, Vector3 Offset)[] keys)
    {
        var track = TrackFor(joint, keys.Select(k => k.Time));
        track.Offsets = keys.OrderBy(k => k.Time).ToArray();
        return this;
    }

    /// <summary>An animation event at a time into the clip; a looping clip fires it once per loop (at the length: at each loop's end).</summary>
    public JointClip Event(float timeSeconds, string handlerName)
    {
        ArgumentException.ThrowIfNullOrEmpty(handlerName);
        if (!(timeSeconds >= 0 && timeSeconds <= LengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(timeSeconds), timeSeconds, $"timeSeconds = {timeSeconds} is outside the clip (clip = {Name}, length = {LengthSeconds})");
        _events.Add((timeSeconds, handlerName));
        return this;
    }

    /// <summary>Adds the clip to an animator as a state of the clip's name (or another), with its events; returns the state for transitions.</summary>
    public AnimatorState AddTo(Animator animator, string? stateName = null)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var state = animator.AddState(stateName ?? Name, LengthSeconds, Apply, Loop);
        foreach (var (time, name) in _events) state.AddEvent(time, name);
        return state;
    }

    /// <summary>Poses the joints under a node at a normalised time of one play (0..1), as an animator state's clip.</summary>
    public void Apply(Node node, float normalizedTime)
    {
        ArgumentNullException.ThrowIfNull(node);
        var binding = _bindings.GetValue(node, Bind);
        if (binding.Joints.Length != _tracks.Count)
        {
            // Tracks were added after the clip first posed this node.
            _bindings.AddOrUpdate(node, binding = Bind(node));
        }
        var time = Math.Clamp(normalizedTime, 0, 1) * LengthSeconds;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var joint = binding.Joints[i];
            if (joint == null) continue;
            var track = _tracks[i];
            if (track.Rotations.Length > 0)
            {
                var (a, b, t) = Span(track.Rotations, time, r => r.Time);
                joint.LocalRotation = Quaternion.Slerp(a.Rotation, b.Rotation, t);
            }
            if (track.Offsets.Length > 0)
            {
                var (a, b, t) = Span(track.Offsets, time, o => o.Time);
                joint.LocalPosition = binding.Rest[i] + Vector3.Lerp(a.Offset, b.Offset, t);
            }
        }
    }

    /// <summary>The rotation a joint's keys give at a time in seconds; identity when the clip does not turn it.</summary>
    public Quaternion RotationAt(string joint, float timeSeconds)
    {
        var track = _tracks.FirstOrDefault(t => t.Joint == joint);
        if (track == null || track.Rotations.Length == 0) return Quaternion.Identity;
        var (a, b, t) = Span(track.Rotations, Math.Clamp(timeSeconds, 0, LengthSeconds), r => r.Time);
        return Quaternion.Slerp(a.Rotation, b.Rotation, t);
    }

    // The two keys around a time and how far between them; a loop wraps from the last key to the first one a length later.
    (T A, T B, float T) Span<T>(T[] keys, float time, Func<T, float> at)
    {
        var n = keys.Length;
        if (n == 1 || time <= at(keys[0]) && !Loop) return (keys[0], keys[0], 0);
        for (var i = 0; i < n - 1; i++)
        {
            var t0 = at(keys[i]);
            var t1 = at(keys[i + 1]);
            if (time >= t0 && time <= t1) return (keys[i], keys[i + 1], t1 > t0 ? (time - t0) / (t1 - t0) : 0);
        }
        if (!Loop) return (keys[n - 1], keys[n - 1], 0);
        var last = at(keys[n - 1]);
        var first = at(keys[0]) + LengthSeconds;
        var wrapped = time < at(keys[0]) ? time + LengthSeconds : time;
        return (keys[n - 1], keys[0], first > last ? MathUtil.Clamp01((wrapped - last) / (first - last)) : 0);
    }

    Track TrackFor(string joint, IEnumerable<float> times)
    {
        ArgumentException.ThrowIfNullOrEmpty(joint);
        var list = times.ToList();
        if (list.Count == 0) throw new ArgumentException($"a joint track needs a key (clip = {Name}, joint = {joint})", nameof(times));
        foreach (var t in list)
            if (!(t >= 0 && t <= LengthSeconds))
                throw new ArgumentOutOfRangeException(nameof(times), t, $"key time {t} is outside the clip (clip = {Name}, joint = {joint}, length = {LengthSeconds})");
        var track = _tracks.FirstOrDefault(t => t.Joint == joint);
        if (track == null) _tracks.Add(track = new Track(joint));
        return track;
    }

    Binding Bind(Node node)
    {
        var joints = new Node?[_tracks.Count];
        var rest = new Vector3[_tracks.Count];
        for (var i = 0; i < _tracks.Count; i++)
        {
            joints[i] = node.Descendants(includeSelf: true).FirstOrDefault(n => n.Name == _tracks[i].Joint);
            rest[i] = joints[i] is { } joint ? RestPositions.GetValue(joint, static j => new StrongBox<Vector3>(j.LocalPosition)).Value : Vector3.Zero;
        }
        return new Binding(joints, rest);
    }

    sealed class Track(string joint)
    {
        public string Joint { get; } = joint;
        public (float Time, Quaternion Rotation)[] Rotations = [];
        public (float Time, Vector3 Offset)[] Offsets = [];
    }

    sealed record Binding(Node?[] Joints, Vector3[] Rest);
}
