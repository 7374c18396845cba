/*
 * Checks that UiAnimator plays named states made of tweens, moves between them on bools, triggers
 * and state ends, and reports each finished state by name. The constructor gives one panel an
 * "open" and a "close" state and collects the reported names in _ended. Tests call Play or set
 * parameters, step the host so that time passes, and compare the names, the alpha and the
 * transform.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Animation;

namespace Frontier.Engine.Tests.UI.Widgets;

public sealed class UiAnimatorTests : IDisposable
{
    readonly UiTestBed _bed = new();
    readonly UiAnimator _animator;
    readonly Node _panel;
    readonly List<string> _ended = new();

    public UiAnimatorTests()
    {
        _panel = UiTestBed.Box(_bed.Root, "Panel", 100, 100, 200, 200);
        _animator = _panel.AddComponent<UiAnimator>();
        // The state lasts as long as its longest tween, here 0.3 s for the scale, although the
        // fade is over after 0.2 s.
        _animator.AddState("open",
            UiTween.Alpha(1, 0.2f, from: 0),
            UiTween.Scale(1, 0.3f, UiEase.BackOut, from: 0.5f));
        // Neither tween has a start value, so closing begins from whatever the panel shows at that
        // moment.
        _animator.AddState("close", UiTween.Alpha(0, 0.2f), UiTween.Move(new Vector2(100, 400), 0.2f, UiEase.EaseIn));
        _animator.OnStateEnded.AddListener(_ended.Add);
    }

    public void Dispose()
    {
        // The time scale is static and outlives this test; left at 0, it would freeze scaled
        // animation in later ones.
        Time.timeScale = 1;
        _bed.Dispose();
    }

    float Alpha => _panel.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void A_state_shows_its_first_values_at_once_and_names_itself_once_when_it_ends()
    {
        _animator.Play("open");
        // Read before any Step, so Play itself has to apply the first values; otherwise the panel
        // would flash at full size for a frame.
        Assert.Equal(0f, Alpha);
        Assert.Equal(0.5f, _panel.LocalScale.X);

        _bed.Host.Step(9);
        Assert.Empty(_ended);
        Assert.InRange(Alpha, 0.3f, 0.9f);

        _bed.Host.Step(60);
        // The host runs on well past the end, so a single entry also shows that the end is not
        // reported again.
        Assert.Equal(["open"], _ended);
        Assert.Equal(1f, Alpha);
        Assert.Equal(1f, _panel.LocalScale.X, 0.0001f);
        Assert.False(_animator.IsPlaying);
    }

    [Fact]
    public void Bools_and_triggers_choose_transitions_and_a_state_left_early_raises_nothing()
    {
        // A state without tweens has no length and ends as soon as it is entered, which is why
        // "idle" shows up in _ended.
        _animator.AddState("idle");
        _animator.AddTransition("open", "idle").AfterEnd();
        _animator.AddTransitionFromAny("close").When("isOpen", false);
        _animator.AddTransitionFromAny("open").OnTrigger("show");
        // Keeps the condition for "close" false, so that only the trigger can choose the next
        // state.
        _animator.SetBool("isOpen", true);

        _animator.SetTrigger("show");
        _bed.Host.Step();
        Assert.Equal("open", _animator.CurrentState);
        Assert.False(_animator.IsTriggerSet("show")); // used up

        _bed.Host.Step(60);
        Assert.Equal("idle", _animator.CurrentState); // straight after the end, in the same frame
        Assert.Equal(["open", "idle"], _ended);

        _animator.SetBool("isOpen", false);
        _bed.Host.Step(3);
        Assert.Equal("close", _animator.CurrentState);
        _animator.SetBool("isOpen", true);
        _animator.SetTrigger("show"); // leaves "close" before its end
        _bed.Host.Step(60);
        // "close" is missing because the trigger took the animator out of it before its 0.2 s were
        // over; the second "open" and "idle" ran to their ends.
        Assert.Equal(["open", "idle", "open", "idle"], _ended);
    }

    [Fact]
    public void Scaled_time_stops_with_the_game_and_unscaled_time_does_not()
    {
        var other = UiTestBed.Box(_bed.Root, "Other", 0, 0, 10, 10).AddComponent<UiAnimator>();
        other.AddState("fade in", UiTween.Alpha(1, 0.2f, from: 0));
        other.UnscaledTime = true;
        var otherEnded = new List<string>();
        other.OnStateEnded.AddListener(otherEnded.Add);

        Time.timeScale = 0;
        _animator.Play("open");
        other.Play("fade in");
        // Long enough for the 0.2 s fade on unscaled time, while the panel stays on the first
        // values Play gave it.
        _bed.Host.Step(30);

        Assert.Empty(_ended);
        Assert.Equal(0f, Alpha);
        Assert.Equal(["fade in"], otherEnded);
    }

    [Fact]
    public void A_copied_panel_animates_on_its_own()
    {
        // The source is already playing when it is copied, so the two could disturb each other if
        // they shared any playback state.
        _animator.Play("open");
        var copy = _panel.Instantiate(_bed.Root).GetComponent<UiAnimator>()!;
        var copyEnded = new List<string>();
        copy.OnStateEnded.AddListener(copyEnded.Add);
        copy.Play("close");
        _bed.Host.Step(30);

        Assert.Equal(["close"], copyEnded);
        Assert.Equal(["open"], _ended);
        Assert.Equal(new Vector2(100, 400), copy.Node.RectTransform().AnchoredPosition);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void Naming_a_state_that_does_not_exist_is_a_programming_error()
    {
        // The misspelling is deliberate: the message has to carry the unknown name so that a typo
        // can be found.
        var e = Assert.Throws<InvalidOperationException>(() => _animator.Play("opne"));
        Assert.Contains("state = opne", e.Message);
        // Unknown names are rejected when the transition is added, not later when it would be
        // taken.
        Assert.Throws<InvalidOperationException>(() => _animator.AddTransition("open", "closed"));
        Assert.Throws<InvalidOperationException>(() => _animator.AddTransitionFromAny("fade"));
    }
}
