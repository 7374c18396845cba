namespace Frontier.Engine.Core;

/// <summary>Advances a <see cref="FixedStepClock"/> by the frame time while its node is live, so a scene's clocked parts run with it.</summary>
public sealed class FixedStepDriver : Component
{
    FixedStepClock _clock = new();

    /// <summary>The clock it drives; a fresh one unless set.</summary>
    public FixedStepClock Clock
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value), "a driver needs a clock");
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (FixedStepDriver)base.CloneForCopy();
        copy._clock = new FixedStepClock { MaxStepsPerFrame = _clock.MaxStepsPerFrame, OneStepPerFrame = _clock.OneStepPerFrame };
        return copy;
    }

    protected internal override void Update() => _clock.Advance(Time.deltaTime);
}
