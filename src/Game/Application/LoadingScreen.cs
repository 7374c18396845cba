using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Application;

/// <summary>The loading screen: a bar that creeps toward 99 % while the game scene loads and the server answers, and jumps ahead when the load reports more.</summary>
public sealed class LoadingScreen : Component
{
    public const float MAX_FAKE_PROGRESS = 0.99f;
    /// <summary>Share of the remaining distance the bar covers per second.</summary>
    const float CreepPerSecond = 0.3f;

    public Engine.UI.Text txtProgress = null!; // set by the boot scene builder
    public ProgressBar slider = null!;
    float _realProgress;

    public float RealProgress => _realProgress;

    public void Show()
    {
        slider.Value = 0;
        _realProgress = 0;
        txtProgress.Value = Percent(slider.Value);
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);

    public void SetProgress(float progress) => _realProgress = progress;

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the creep.</summary>
    internal void Step(float deltaSeconds)
    {
        var p = MathF.Max(_realProgress, slider.Value);
        slider.Value = MathF.Min(MAX_FAKE_PROGRESS, p + deltaSeconds * (1 - p) * CreepPerSecond);
        txtProgress.Value = Percent(slider.Value);
    }

    static string Percent(float value) => (value * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}
