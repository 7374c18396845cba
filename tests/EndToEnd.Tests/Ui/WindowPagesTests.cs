using Frontier.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class WindowPagesTests
{
    static readonly HashSet<Type> SelfClosing = [typeof(Frontier.Groups.GroupWarRegistrationPage), typeof(Frontier.Groups.GroupWarSectorDetailsPage)];

    [Fact]
    public void Every_window_page_of_the_game_scene_opens_titled_inside_the_frame_and_closes()
    {
        using var run = new PageHostRun();
        var window = Window.GetInstance();
        var failures = new List<string>();
        var pages = PageCatalogue.Window();
        // The queue window closes itself over an empty queue: a job keeps it open.
        new Frontier.Net.Calls.RecruitUnits(new Frontier.Net.ActionButton(), Frontier.Model.UnitClass.BATTLE, 1).Run();
        Assert.True(run.client.RunUntil(() => Frontier.Model.Models.town!.next.Count == 1));
        // The warm-up pages close themselves without a happening warming up: the model holds one of each.
        Assert.True(run.client.RunUntil(() => Frontier.Model.Models.all != null));
        Frontier.Model.Models.all!.happening = Frontier.Model.Models.all.groupHappening = new Frontier.Model.All.Happening
        {
            id = 1,
            type = "sectors",
            status = Frontier.Model.All.Happening.Status.warmup,
            dtEnd = App.ServerNow.AddHours(1),
        };
        foreach (var template in pages)
        {
            // Show<T> for a type known only at run time: the generic operation by reflection.
            typeof(Window).GetMethod(nameof(Window.Show), Type.EmptyTypes)!.MakeGenericMethod(template.type).Invoke(null, null);
            run.client.Host.Step(1);
            var page = window.Current;
            var title = window.titleText.Value;
            // The group war's pages close at once for a player without a group at war or registering (their own tests cover them).
            if (SelfClosing.Contains(template.type) && page == null) continue;
            if (page?.GetType() != template.type) failures.Add($"{template.type.Name}: shows {page?.GetType().Name}");
            else if (!page.IsInstantiated()) failures.Add($"{template.type.Name}: not in the scene");
            if (title.Length == 0 || title.StartsWith('#')) failures.Add($"{template.type.Name}: title '{title}'");
            var frame = window.Frame.GetComponent<Frontier.Engine.UI.RectTransform>()!.ScreenRect;
            if (frame.X < 0 || frame.Y < 0 || frame.XMax > 1280 || frame.YMax > 720) failures.Add($"{template.type.Name}: frame {frame}");
            window.Validate();
        }
        Window.Hide();
        window.Validate();
        Assert.Empty(failures);
        Assert.Equal(25, pages.Select(p => p.type).Distinct().Count());
        Assert.Equal(36, PageCatalogue.Fullscreen().Select(p => p.type).Distinct().Count());
    }
}
