using Frontier.Engine.Core;

namespace Frontier.Towns.Buildings;

/// <summary>A building object that only tells built from ruined: its built object stands from level 1, its ruin below.</summary>
public sealed class SimpleBuildingController : Component
{
    protected override bool WantsUpdate => false;

    public Node? built;
    public Node? ruin;

    public void SetLevel(int level)
    {
        built?.SetActive(level > 0);
        ruin?.SetActive(level <= 0);
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        built = map.Map(built);
        ruin = map.Map(ruin);
    }
}
