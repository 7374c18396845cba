using Frontier.Engine.Platform;
using Frontier.Model;

namespace Frontier.Onboarding;

/// <summary>The registry of the tutorial's hint steps, by name; each step decides itself whether it shows when asked.</summary>
public static class Tutorial
{
    /// <summary>The names of every hint step, which are also their stored-preference keys.</summary>
    public static readonly IReadOnlyList<string> STEP_NAMES =
    [
        "groupWarSector.solo", "groupWarSector.grouped", "shop", "energy", "noShootingRange", "training", "outpostMenu",
        "outpostAvailable", "telegraphReady", "groupNoTelegraph", "pvp", "avatar", "profile",
    ];

    public static ATutorialStep TrainingStep() => new HintStep("training", applies: false, female: false);
    public static ATutorialStep TelegraphReadyStep() => new HintStep("telegraphReady", applies: false, female: true);
    public static ATutorialStep EnergyStep() => new HintStep("energy", applies: false, female: false);
    /// <summary>The hint that a group needs the telegraph, asked for when the telegraph is tapped.</summary>
    public static ATutorialStep GroupNoTelegraphStep() => new HintStep("groupNoTelegraph", applies: false, female: true);
    public static ATutorialStep GroupWarSectorSoloStep() => new HintStep("groupWarSector.solo", applies: false, female: true);
    public static ATutorialStep GroupWarSectorGroupedStep() => new HintStep("groupWarSector.grouped", applies: false, female: true);
    public static ATutorialStep OutpostAvailableStep() => new HintStep("outpostAvailable", applies: false, female: true);
    /// <summary>The hint to build a shooting range, asked for whenever the training page shows.</summary>
    public static ATutorialStep NoShootingRangeStep() => new NoShootingRange();
    /// <summary>The duel hint, asked for when the duel or revenge page shows.</summary>
    public static ATutorialStep PVPStep() => new OnceStep("pvp", female: false);
    /// <summary>The shop hint: shown whenever it is asked for.</summary>
    public static ATutorialStep ShopStep() => new HintStep("shop", applies: true, female: true);

    /// <summary>Forgets every step's stored mark on this device.</summary>
    public static void Reset()
    {
        foreach (var name in STEP_NAMES) Prefs.DeleteKey(name);
    }

    // Done at its first check: it shows at most once, and only to a player who has no shooting range then.
    sealed class NoShootingRange() : ATutorialStep("noShootingRange")
    {
        public override bool Init()
        {
            Complete();
            return (Models.town?.buildings.GetValueOrDefault("shootingrange")?.level ?? 0) <= 0;
        }
    }

    // Done at its first check: the duel and revenge pages both ask, and the player reads it once, on whichever comes first.
    sealed class OnceStep(string name, bool female) : ATutorialStep(name)
    {
        public override bool Init()
        {
            Complete();
            return true;
        }

        public override bool isFemaleSpeaker => female;
    }

    // Until the town, map and training screens decide their own hints, only the shop hint applies.
    sealed class HintStep(string name, bool applies, bool female) : ATutorialStep(name)
    {
        public override bool Init() => applies;
        public override bool isFemaleSpeaker => female;
    }
}
