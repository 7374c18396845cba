using Frontier.Engine.Core;
using Newtonsoft.Json;

namespace Frontier.Model.Profiles;

/// <summary>A computer faction ("$type" "npc"); its name comes from the text table by faction.</summary>
public class NpcProfile : INpcProfile
{
    public const string IMAGE = "1.1.1";

    [JsonConstructor]
    public NpcProfile(string faction) { this.faction = faction; }

    public virtual string faction { get; set; }

    [JsonIgnore]
    public virtual string name
    {
        get => faction switch
        {
            "wildBunchGang" => Texts.Get("npc"),
            "scarecrow" => Texts.Get("HalloweenEvent.bossSector.bossName"),
            "frosty" => Texts.Get("XmasEvent.bossSector.bossName"),
            "bunny" => Texts.Get("easterEvent.bossSector.bossName"),
            _ => UnknownFaction(faction),
        };
        set => throw new NotImplementedException("the name of a computer faction is fixed");
    }

    [JsonIgnore]
    public virtual string image
    {
        get => IMAGE;
        set => throw new NotImplementedException("the image of a computer faction is fixed");
    }

    // Server data can name a faction this build does not know: show the generic name rather than fail the screen.
    static string UnknownFaction(string faction)
    {
        EngineLog.Warning("faction '" + faction + "' doesn't exist - shown as the generic computer faction");
        return Texts.Get("npc");
    }

    public virtual void Accept(IProfileView view) => view.Visit((INpcProfile)this);

    public override string ToString() => "npc(" + faction + ")";
}
