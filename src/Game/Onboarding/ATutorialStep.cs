using Frontier.Engine.Platform;
using Frontier.Model;
using Frontier.Net.Calls;

namespace Frontier.Onboarding;

/// <summary>One hint step of the tutorial: named, done once per account, shown by the feedback queue when it applies.</summary>
public abstract class ATutorialStep
{
    protected ATutorialStep(string name) => this.name = name;

    /// <summary>The step's name: its key in the user's tutorial list and in the stored preferences.</summary>
    public string name { get; }

    /// <summary>The text-table key of what the hint says.</summary>
    public virtual string textKey => "tutorial.step." + name;

    /// <summary>Whether a woman of the town says the hint; else a man does.</summary>
    public virtual bool isFemaleSpeaker => false;

    /// <summary>A silent hint shows without the hint sound.</summary>
    public virtual bool isSilent => false;

    /// <summary>Whether the step applies now; a step that answers false is not queued.</summary>
    public virtual bool Init() => true;

    /// <summary>Done when the user's tutorial list holds the name or the stored preference under it is 1.</summary>
    public bool IsCompleted() =>
        Models.user?.tutorial?.Contains(name) == true || Prefs.GetInt(name) == 1;

    /// <summary>Marks the step done here and on the server.</summary>
    public void Complete()
    {
        var tutorial = Models.user?.tutorial;
        if (tutorial != null && !tutorial.Contains(name))
        {
            tutorial.Add(name);
            Prefs.SetInt(name, 1);
        }
        new ModifyUserSystem("tutorialComplete", name).Run();
    }

    public override string ToString() => GetType().FullName ?? GetType().Name;
}
