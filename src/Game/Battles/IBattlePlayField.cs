using System.Numerics;
using Frontier.Model.Profiles;

namespace Frontier.Battles;

/// <summary>What the replay director asks of its battlefield: the figures of both sides, placing and removing them, the stage markers, the camera pans, and the displays and name plates over the figures.</summary>
public interface IBattlePlayField
{
    /// <summary>The attacking side's figures, in the order they were placed.</summary>
    IReadOnlyList<IBattlePlayFigure> attackers { get; }

    /// <summary>The defending side's figures, in the order they were placed.</summary>
    IReadOnlyList<IBattlePlayFigure> defenders { get; }

    /// <summary>Places a figure for the model on the attacking side (or gives the figure of its type the model); null when the field has no template for it.</summary>
    IBattlePlayFigure? PlaceBattleUnit(ABattleController.UnitPrefabType kind, UnitModel model);

    /// <summary>Places a figure for the model on the defending side (or gives the figure of its type the model); null when the field has no template for it.</summary>
    IBattlePlayFigure? PlaceDefenseUnit(ABattleController.UnitPrefabType kind, UnitModel model);

    void RemoveDefenseUnit(IBattlePlayFigure figure);

    /// <summary>The marker of a position number at a stage (0 the start, 1, 2) of one side; null when the field has none with a position set.</summary>
    PositionController? GetStageMarker(bool attackingSide, int positionNumber, int stage);

    /// <summary>Where the attackers appear; the defenders turn towards it.</summary>
    Vector3 battleSpawnPoint { get; }

    /// <summary>Where the defenders appear; the attackers turn towards it.</summary>
    Vector3 defenseSpawnPoint { get; }

    void PanCameraToMiddle();

    void PanCameraToEnd();

    /// <summary>How long the units take to run onto the field, in seconds.</summary>
    float GetUnitsRunToPositionDuration();

    /// <summary>Gives a figure a new floating display of its side, turned to the battle camera, with full or small info, its count shown, its model and the side's skin.</summary>
    void SetUpDisplay(IBattlePlayFigure figure, bool attackingSide, bool fullInfo, string? skin);

    /// <summary>Fills the attacking side's plate and the defending side's plate with running counts.</summary>
    void SetUpNamePlates(IProfile? attacker, IReadOnlyList<IBattlePlayFigure> attackers, IReadOnlyList<string> attackerBoosters,
        IProfile? defender, IReadOnlyList<IBattlePlayFigure> defenders, IReadOnlyList<string> defenderBoosters);
}
