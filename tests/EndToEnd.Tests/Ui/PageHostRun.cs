using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

/// <summary>A started client with a HUD canvas in the game scene, so a full-screen page's switch-off of the world camera and the HUD shows.</summary>
sealed class PageHostRun : IDisposable
{
    public readonly ClientHarness client = ClientHarness.StartReady();
    public readonly Camera camera;
    public readonly Canvas hud;
    public readonly Fullscreen host = Fullscreen.GetInstance();

    public PageHostRun()
    {
        var scene = host.Node.Scene!;
        // The town view's camera, the world camera while the town is shown.
        camera = Camera.Main ?? throw new InvalidOperationException("the game scene has no world camera");
        hud = UiNode.CreateCanvas(scene, "TestHUD", 10);
        host.headUpDisplay = hud;
    }

    public FeedbackController feedback => App.instance.feedback;

    /// <summary>The world camera draws and the HUD shows.</summary>
    public bool WorldOn => camera.Rect == ViewportRect.Full && hud.Enabled;

    /// <summary>The camera's viewport is zero and the HUD is off.</summary>
    public bool WorldOff => camera.Rect == Fullscreen.Switcher.ZeroRect && !hud.Enabled;

    public void Dispose()
    {
        client.Dispose();
        StaticState.ResetAll();
    }
}
