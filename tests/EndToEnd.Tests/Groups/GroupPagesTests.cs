using Frontier.Application;
using Frontier.Engine.UI;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Groups;

/// <summary>The group window against the stand-in: founding, managing, editing, leaving and dissolving a group, and searching and joining one.</summary>
public sealed class GroupPagesTests
{
    /// <summary>A ready client whose town has a telegraph, so it may found and join groups.</summary>
    static ClientHarness Start(Action<StandInServer>? beforeBoot = null)
    {
        var options = new StandInServerOptions();
        // Appending works on a null delegate too. The caller's action runs first and the call
        // wiring is installed after it, so a test can script the server without caring about the
        // wiring.
        beforeBoot += _ => CallWiring.Install();
        return ClientHarness.StartReady(options with
        {
            PrepareNewWorld = world =>
            {
                // Puts the next daily reward a day ahead on the server's clock, so none is due at
                // boot.
                world.Part(PartNames.User)["dailyReward"]!["dtNext"] = options.Clock.UtcNow.AddDays(1);
                world.Part(PartNames.Town)["buildings"]!["telegraph"]!["level"] = 1;
            },
        }, beforeBoot);
    }

    /// <summary>
    /// Opens the window anew and returns the instance now showing; a test that has visited another
    /// full-screen page calls it again to get back.
    /// </summary>
    static GroupPageController Window(ClientHarness client)
    {
        Fullscreen.Show<GroupPageController>();
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<GroupPageController>()), "the group window did not open");
        client.Host.Step(2);
        return Fullscreen.GetInstance().GetFullscreen<GroupPageController>();
    }

    /// <summary>
    /// Clicks at the node through the host instead of calling the handler, so a covered or hidden
    /// button fails the test. The two steps afterwards let the page react; an effect that needs the
    /// server must still be awaited by the caller.
    /// </summary>
    static void Tap(ClientHarness client, Button button, string what)
    {
        Assert.True(client.Host.Click(button.Node), what + " is covered, hidden or off screen");
        client.Host.Step(2);
    }

    static Dialog OpenDialog(ClientHarness client)
    {
        // The same object serves every dialog, so one that is still closing from the last answer
        // must not be taken for the new one.
        var dialog = App.instance.dialog;
        Assert.True(client.RunUntil(() => dialog.IsVisible && !dialog.IsClosing), "no dialog came up");
        client.Host.Step(20); // it slides in
        return dialog;
    }

    /// <summary>
    /// Waits until the dialog is gone, so that a following `OpenDialog` can only see a new one.
    /// </summary>
    static void Answer(ClientHarness client, Button choice)
    {
        Assert.True(client.Host.Click(choice.Node), "the dialog's button is covered");
        Assert.True(client.RunUntil(() => !App.instance.dialog.IsVisible), "the dialog did not close");
    }

    /// <summary>
    /// Counts what reached the server, not what was tapped, so zero proves that the client held a
    /// request back.
    /// </summary>
    static int Sent(ClientHarness client, string wireName) => client.Server.Requests.Snapshot().Count(r => r.WireName == wireName);

    /// <summary>
    /// Founds a group by way of the create tab, so the player must have none yet. It is done only
    /// when both the user model knows the group and the window has moved to the own group's page;
    /// name and tag must pass the form's length checks.
    /// </summary>
    static void Found(ClientHarness client, GroupPageController window, string name, string tag)
    {
        window.SetPage(window.createButton);
        client.Host.Step(2);
        window.createPage.editForm.nameInput.Value = name;
        window.createPage.editForm.tagInput.Value = tag;
        Tap(client, window.createPage.createButton, "the found button");
        Assert.True(client.RunUntil(() => Models.user!.hasGroup && window.currentPage is MyGroupPage), "the group was not founded");
        client.Host.Step(2);
    }

    [Fact]
    public void A_founded_group_is_managed_edited_and_dissolved()
    {
        using var client = Start();
        var window = Window(client);
        // Without a group only searching and creating are offered; the hidden tabs stay in the
        // list and are filtered out here.
        Assert.Equal(["SearchTab", "CreateTab"], window.navigation.navItems.Where(t => t.Node.ActiveSelf).Select(t => t.Node.Name));
        Assert.IsType<GroupSearchPage>(window.currentPage);
        Assert.Equal("", window.titleText.Value);

        window.SetPage(window.createButton);
        client.Host.Step(2);
        var create = window.createPage;
        var proposed = create.logoEditor.GetCurrentImage();
        // The editor proposes a logo at once, written as three whole numbers joined by dots, such
        // as "4.11.2".
        Assert.Matches(@"^\d+\.\d+\.\d+$", proposed);

        // The name is too short while the tag is valid, so the message can only be about the name;
        // the second try turns this round with a one-letter tag.
        create.editForm.nameInput.Value = "Ab";
        create.editForm.tagInput.Value = "DTR";
        Tap(client, create.createButton, "the found button");
        Assert.Equal(Texts.Get("group.create.nameLengthError"), OpenDialog(client).message.Value);
        Answer(client, App.instance.dialog.btn1);
        create.editForm.nameInput.Value = "Dusty Trail";
        create.editForm.tagInput.Value = "D";
        Tap(client, create.createButton, "the found button");
        Assert.Equal(Texts.Get("group.create.tagLengthError"), OpenDialog(client).message.Value);
        Answer(client, App.instance.dialog.btn1);
        // Both mistakes were caught in the client: no founding request went out.
        Assert.Equal(0, Sent(client, "createGroup"));

        // A text longer than a tag is cut while typed.
        create.editForm.tagInput.Value = "DTRXY";
        // Five letters go in and four stay, so four is the longest tag.
        Assert.Equal("DTRX", create.editForm.tagInput.Value);
        Found(client, window, "Dusty Trail", "DTR");
        // The request must carry the logo the editor shows, though the player never touched it.
        var sent = client.Server.Requests.Snapshot().Last(r => r.WireName == "createGroup");
        Assert.Equal(create.logoEditor.GetCurrentImage(), sent.Field("image"));
        Assert.Equal("[DTR] Dusty Trail", window.titleText.Value);
        // Membership changes the set of tabs: creating is gone, and the own group, its wars and
        // editing have come.
        Assert.Equal(["MyGroupTab", "GroupWarsTab", "EditTab", "SearchTab"], window.navigation.navItems.Where(t => t.Node.ActiveSelf).Select(t => t.Node.Name));

        // The founder and the two applicants the stand-in sends at once; accept one, reject the other.
        var members = window.myGroupPage.membersInfo;
        Assert.Equal(3, members.rows.Count);
        // Relies on the founder standing in the first row with the applicants behind.
        var applicants = members.rows.Skip(1).ToArray();
        // The name is kept as text because the rows are laid again after each change; it finds the
        // same person later as a member.
        var first = applicants[0].model!.name;
        Tap(client, applicants[0].memberAction, "the first applicant's button");
        var dialog = OpenDialog(client);
        Assert.Contains(first, dialog.title.Value);
        Answer(client, dialog.btn1);
        // Two members are the founder and the accepted applicant.
        Assert.True(client.RunUntil(() => Models.group!.members.Count == 2), "the applicant was not accepted");
        client.Host.Step(2);
        // Looked up by the kind of model, not by index, since accepting the first applicant has
        // rearranged the list. `Single` also proves that only one applicant remains.
        var second = members.rows.Single(r => r.model is Group.Applicant);
        Tap(client, second.memberAction, "the second applicant's button");
        // The first button of this dialog accepts, the second rejects.
        Answer(client, OpenDialog(client).btn2);
        Assert.True(client.RunUntil(() => Models.group!.applicants.Length == 0), "the applicant was not rejected");

        // Promote the new member to vice on the member page.
        client.Host.Step(2);
        var row = members.rows.Single(r => r.model!.name == first);
        Tap(client, row.memberAction, "the member's button");
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<GroupMemberPageController>()));
        client.Host.Step(2);
        var memberPage = Fullscreen.GetInstance().GetFullscreen<GroupMemberPageController>();
        // Saving is locked until a rank other than the present one is chosen.
        Assert.False(memberPage.saveButton.Interactable);
        var vice = memberPage.rankToggles.Single(t => t.rank == 2);
        Assert.True(client.Host.Click(vice.toggle.Node));
        Assert.True(memberPage.saveButton.Interactable);
        Tap(client, memberPage.saveButton, "the save button");
        Assert.True(client.RunUntil(() => Models.group!.members.Values.Any(m => m.name == first && m.groupRank == 2)), "the rank did not change");
        // The model changes first and the toggles follow, so they get a wait of their own.
        Assert.True(client.RunUntil(() => memberPage.rankToggles.Single(t => t.isOn).rank == 2));

        // Edit the message of the day and the logo.
        window = Window(client);
        // The member page had taken the window's place, so the window was opened again before its
        // edit tab can be chosen.
        window.SetPage(window.editButton);
        client.Host.Step(2);
        var edit = window.editPage;
        // The blanks at both ends are there to be trimmed: the saved text is "Ride at dawn". The
        // typed text must also outlive the `OnGroupChanged` call, as it is submitted only after
        // it.
        edit.motdInputField.Value = "  Ride at dawn  ";
        edit.OnGroupChanged();
        Tap(client, edit.motdSubmitButton, "the motd's save button");
        Assert.True(client.RunUntil(() => Models.group!.motd == "Ride at dawn"), "the motd was not saved");
        // Message and logo are saved separately: saving the message leaves the logo's button
        // locked until a colour is changed.
        Assert.False(edit.saveButton.Interactable);
        edit.logoEditor.fontColor.OnShowNextClick();
        client.Host.Step(1);
        Assert.True(edit.saveButton.Interactable);
        // Read before the tap, so the model is compared with the logo as it was sent.
        var image = edit.logoEditor.GetCurrentImage();
        Tap(client, edit.saveButton, "the logo's save button");
        Assert.True(client.RunUntil(() => Models.group!.image == image), "the logo was not saved");

        Tap(client, edit.deleteButton, "the dissolve button");
        Answer(client, OpenDialog(client).btn1);
        Assert.True(client.RunUntil(() => !Models.user!.hasGroup && !Fullscreen.IsShowing<GroupPageController>()), "the group was not dissolved");
        // With the group gone, no page about it may be left to go back to.
        Assert.True(Fullscreen.IsHistoryEmpty());
    }

    [Fact]
    public void A_refused_founding_keeps_the_page_and_its_text_and_a_founder_alone_may_leave()
    {
        // The scripted error is used up by the first founding request; the later `Found` gets the
        // server's normal answer.
        using var client = Start(server => server.Script.Next("createGroup", ScriptedAnswer.Error("the telegraph line is down", ScriptedAnswer.ERROR_FEEDBACK)));
        var window = Window(client);
        window.SetPage(window.createButton);
        client.Host.Step(2);
        window.createPage.editForm.nameInput.Value = "Dusty Trail";
        window.createPage.editForm.tagInput.Value = "DTR";
        window.createPage.editForm.profileTextInput.Value = "We ride.";
        Tap(client, window.createPage.createButton, "the found button");
        Assert.Equal("the telegraph line is down", OpenDialog(client).message.Value);
        Answer(client, App.instance.dialog.btn1);
        // After a refusal the player can try again at once: same page, same texts, and a button
        // that can be pressed.
        Assert.IsType<GroupCreatePage>(window.currentPage);
        Assert.Equal("Dusty Trail", window.createPage.editForm.nameInput.Value);
        Assert.Equal("We ride.", window.createPage.editForm.profileTextInput.Value);
        Assert.True(window.createPage.createButton.Interactable);

        Found(client, window, "Dusty Trail", "DTR");
        // Turn both applicants away, so the founder is alone, then leave.
        foreach (var applicant in Models.group!.applicants.ToArray())
        {
            // The loop runs over a copy because each rejection changes the list of applicants. The
            // row is found by user id, since the rows move up as others vanish.
            var row = window.myGroupPage.membersInfo.rows.Single(r => r.model!.userID == applicant.userID);
            Tap(client, row.memberAction, "the applicant's button");
            Answer(client, OpenDialog(client).btn2);
            // Waits for this very applicant to disappear, and the steps after it let the rows be
            // laid again before the next lookup.
            Assert.True(client.RunUntil(() => Models.group!.applicants.All(a => a.userID != applicant.userID)));
            client.Host.Step(2);
        }
        Assert.True(window.myGroupPage.noMemberHint.ActiveSelf);
        // `Single` doubles as a check that the founder's own row is the only one left.
        Tap(client, window.myGroupPage.membersInfo.rows.Single().memberAction, "the own row's button");
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<GroupMemberPageController>()));
        client.Host.Step(2);
        var memberPage = Fullscreen.GetInstance().GetFullscreen<GroupMemberPageController>();
        Assert.False(memberPage.saveButton.Node.ActiveSelf); // alone: no rank to change
        // The button that removes a member turns into the leave button on the player's own page.
        Assert.Equal(Texts.Get("group.leave.title"), memberPage.removeText.Value);
        Tap(client, memberPage.removeButton, "the leave button");
        var dialog = OpenDialog(client);
        // A founder is asked with a text of its own before leaving.
        Assert.Equal(Texts.Get("group.leaveBoss.text"), dialog.message.Value);
        Answer(client, dialog.btn1);
        Assert.True(client.RunUntil(() => !Models.user!.hasGroup && !Fullscreen.IsShowing<GroupMemberPageController>()), "the founder did not leave");
    }

    [Fact]
    public void Groups_are_searched_page_by_page_and_an_accepted_application_switches_to_the_own_group()
    {
        // The first page comes as the stand-in writes it; the next one is unreadable, so it must be asked again.
        using var client = Start(server => server.Script
            .Next("searchGroups", ScriptedAnswer.Delayed(TimeSpan.Zero))
            .Next("searchGroups", ScriptedAnswer.Broken(ScriptedFault.MalformedJson)));
        var window = Window(client);
        var list = window.searchPage.groupListScroller;
        // Five rows, no request running and two requests sent together mean that the second
        // request has ended without adding anything.
        Assert.True(client.RunUntil(() => list.data.Length == SearchGroupsChunk && !list.requestRunning && Sent(client, "searchGroups") == 2),
            "the first page and the failed next one did not come");
        // Passes at once when no dialog is up; otherwise each round clicks it away and tries again
        // until it is gone.
        Assert.True(client.RunUntil(() => !App.instance.dialog.IsVisible || CloseDialog(client)));
        // The list lays its rows again, as a scroll to its end does: the next page is asked for once more.
        list.AddData([]);
        // One more request brings all the remaining groups and marks the end of the list.
        Assert.True(client.RunUntil(() => list.data.Length == Roster.Groups.Count && list.eod), "the next page was not asked again");
        var offsets = client.Server.Requests.Snapshot().Where(r => r.WireName == "searchGroups").Select(r => r.Field("offset") ?? "").ToArray();
        // A failed page does not move the offset: 0 brought five groups, 5 failed, and 5 was asked
        // again.
        Assert.Equal(["0", "5", "5"], offsets);

        // Apply to a group that takes members; after the stand-in's wait the view gives way to the own group's tab.
        var open = Roster.Groups.First(GroupJoining.Searching);
        client.Host.Step(2);
        Frontier.Model.Profiles.GroupHelpers.DisplayProfile(open.GroupId);
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<GroupViewPageController>()), "the group's page did not open");
        client.Host.Step(2);
        var view = Fullscreen.GetInstance().GetFullscreen<GroupViewPageController>();
        var handler = view.applicationHandler;
        Assert.Equal(open.Members.Count, view.membersInfo.rows.Count);
        // The client is not a member of this group, so no row shows a member's status.
        Assert.All(view.membersInfo.rows, r => Assert.False(r.memberStatus.Node.ActiveSelf));
        // Applying takes two taps: the first opens the text, the second sends it. The cancel
        // button appearing shows that the application now stands.
        Tap(client, handler.applicationStart, "the apply button");
        handler.applicationText.Value = "Howdy, I ride well.";
        Tap(client, handler.applicationSubmit, "the send button");
        Assert.True(client.RunUntil(() => handler.applicationCancel.Node.ActiveSelf), "the application was not sent");
        Assert.Equal("Howdy, I ride well.", client.Server.Requests.Snapshot().Last(r => r.WireName == "addApplication").Field("message"));

        // Skips past the acceptance delay by two seconds, so the server's decision falls due now.
        client.SkipAhead((float)GroupJoining.ACCEPT_DELAY.TotalSeconds + 2);
        Assert.True(client.RunUntil(() => Models.group!.groupID == open.GroupId && Fullscreen.IsShowing<GroupPageController>(), 20),
            "the accepted application did not switch to the own group");
        // The window was opened by the client itself, so its instance has to be fetched here.
        window = Fullscreen.GetInstance().GetFullscreen<GroupPageController>();
        Assert.True(client.RunUntil(() => window.currentPage is MyGroupPage));
        // An accepted applicant gets rank 3, which does not offer the edit tab that the founder
        // sees.
        Assert.Equal(3, Models.user!.groupRank);
        Assert.False(window.editButton.Node.ActiveSelf);
    }

    /// <summary>
    /// Must match the number of groups the client asks for at a time; the wait for the first page
    /// counts on it, and so does the second offset.
    /// </summary>
    const int SearchGroupsChunk = 5;

    /// <summary>
    /// Serves as the last part of a wait condition: it clicks and returns false, so the wait looks
    /// again. The result of the click is ignored because a dialog still moving may not take it, and
    /// the next round repeats it.
    /// </summary>
    static bool CloseDialog(ClientHarness client)
    {
        client.Host.Click(App.instance.dialog.btn1.Node);
        return false;
    }
}
