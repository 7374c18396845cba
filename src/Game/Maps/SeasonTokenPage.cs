using System.Globalization;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps;

/// <summary>Base of the Easter and Christmas event pages: the tokens found against those needed, and the claim of the event's reward.</summary>
/// <remarks>It keeps nothing: every user change redraws it from the event's record; without a record it stays as it was.</remarks>
public abstract class SeasonTokenPage : Page
{
    public static readonly Vector2 SIZE = new(640, 340);
    /// <summary>The colour of the values in the description.</summary>
    public const string VALUE_COLOR = "#01ADEF";
    static readonly Color ClaimColor = new(0, 170, 61, 255);

    public Engine.UI.Text description = null!; // the controls are set by Build
    public Slider progress = null!;
    public Engine.UI.Text progressText = null!;
    public Button claimReward = null!;
    bool _subscribed;

    protected abstract string TitleKey { get; }
    protected abstract string DescriptionKey { get; }
    /// <summary>The description's placeholder for the tokens needed.</summary>
    protected abstract string TokensPlaceholder { get; }
    /// <summary>The plural text of a number of tokens, with {num}.</summary>
    protected abstract string TokensPluralKey { get; }

    /// <summary>The tokens found and needed of the user's record; null while the event does not run.</summary>
    protected abstract (int Have, int Need)? Read(User user);

    /// <summary>The claim call, bound to the button.</summary>
    protected abstract AbstractUserAction<DefaultResult> CreateClaim(ActionButton button);

    public override string GetTitle() => Texts.Get(TitleKey);

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        var root = Node;
        description = RecruitWidgets.Text(root, "Description", 40, 16, SIZE.X - 80, 90, 26, UiFactory.Palette.Ink, TextAnchor.MiddleCenter);
        description.Settings = description.Settings with { Wrap = true };
        progress = RecruitWidgets.Slider(root, "Progress", 60, 130, SIZE.X - 120, 34, ClaimColor, out _, handle: false);
        progress.Interactable = false;
        progressText = RecruitWidgets.Text(root, "ProgressText", 60, 170, SIZE.X - 120, 40, 28, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        claimReward = RecruitWidgets.Button(root, "ClaimReward", (SIZE.X - 260) / 2, 240, 260, 64, ClaimColor, out var caption);
        caption.Value = Texts.TryGet("event.claimReward") ?? "Claim reward";
        claimReward.OnClick.AddListener(OnClaimRewardClick);
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<User>.Changed += OnUserChanged;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<User>.Changed -= OnUserChanged;
    }

    void OnUserChanged()
    {
        if (Models.user is { } user && Read(user) is { } record) Init(record.Have, record.Need);
    }

    /// <summary>Draws the tokens found against the tokens needed.</summary>
    public void Init(int have, int need)
    {
        progress.MinValue = 0;
        progress.MaxValue = Math.Max(1, need);
        progress.SetValueWithoutNotify(Math.Clamp(have, 0, Math.Max(1, need)));
        progressText.Value = have.ToString(CultureInfo.InvariantCulture) + " / " + need.ToString(CultureInfo.InvariantCulture);
        description.Value = Texts.Get(DescriptionKey, TokensPlaceholder, Texts.Get(TokensPluralKey, "num", need).Color(VALUE_COLOR));
        claimReward.Interactable = have >= need;
    }

    /// <summary>Claims the reward; the button waits for the answer.</summary>
    public void OnClaimRewardClick()
    {
        UiSound.Play(Sound.BUTTON);
        CreateClaim(new ActionButton([claimReward])).Run();
    }
}
