using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>The sizes and colours of a jointed figure: enough to give each kind of figure its own silhouette and dress.</summary>
/// <remarks>A record, so two equal looks are one kind and can share one <see cref="FigureKit"/>. Sizes are in world units.</remarks>
public sealed record FigureLook
{
    /// <summary>From the soles to the top of the head, hat not counted.</summary>
    public float Height { get; init; } = 1.8f;
    /// <summary>Width of the torso at the shoulders.</summary>
    public float Width { get; init; } = 0.46f;
    /// <summary>Depth of the torso, front to back.</summary>
    public float Depth { get; init; } = 0.28f;
    public float HeadSize { get; init; } = 0.27f;
    /// <summary>Part of the height taken by the legs.</summary>
    public float LegShare { get; init; } = 0.46f;
    public FigureHat Hat { get; init; } = FigureHat.Brimmed;
    /// <summary>Scales the hat (brim and crown).</summary>
    public float HatSize { get; init; } = 1f;
    /// <summary>Length of the long arm held in the right hand; 0 for none.</summary>
    public float WeaponLength { get; init; } = 0.9f;
    public float WeaponThickness { get; init; } = 0.06f;

    public Color Coat { get; init; } = new(70, 86, 140);
    public Color Trousers { get; init; } = new(70, 62, 58);
    public Color Skin { get; init; } = new(224, 180, 140);
    public Color HatColor { get; init; } = new(96, 66, 44);
    public Color Boots { get; init; } = new(52, 38, 30);
    /// <summary>Belt, hat band and scarf.</summary>
    public Color Accent { get; init; } = new(170, 40, 36);
    public Color WeaponColor { get; init; } = new(96, 64, 40);
    public Color Metal { get; init; } = new(70, 72, 78);

    /// <summary>Hip height: the legs' share of the height.</summary>
    public float HipHeight => Height * LegShare;
    /// <summary>Torso length, from hip to shoulders (the neck).</summary>
    public float TorsoHeight => Height - HipHeight - HeadSize;
    public float ArmLength => TorsoHeight * 0.95f;

    /// <summary>Throws for sizes no figure can be built from; a programming error, so it names the value.</summary>
    public void Validate()
    {
        if (!(Height > 0)) throw new ArgumentOutOfRangeException(nameof(Height), Height, "Height = " + Height + " must be positive");
        if (!(Width > 0) || !(Depth > 0)) throw new ArgumentOutOfRangeException(nameof(Width), $"a figure needs a torso (Width = {Width}, Depth = {Depth})");
        if (!(HeadSize > 0)) throw new ArgumentOutOfRangeException(nameof(HeadSize), HeadSize, "HeadSize = " + HeadSize + " must be positive");
        if (!(LegShare > 0 && LegShare < 1)) throw new ArgumentOutOfRangeException(nameof(LegShare), LegShare, "LegShare = " + LegShare + " must be between 0 and 1");
        if (!(TorsoHeight > 0)) throw new ArgumentOutOfRangeException(nameof(HeadSize), $"legs and head leave no torso (Height = {Height}, LegShare = {LegShare}, HeadSize = {HeadSize})");
        if (!(WeaponLength >= 0) || !(WeaponThickness > 0)) throw new ArgumentOutOfRangeException(nameof(WeaponLength), $"bad weapon size (WeaponLength = {WeaponLength}, WeaponThickness = {WeaponThickness})");
        if (!(HatSize > 0)) throw new ArgumentOutOfRangeException(nameof(HatSize), HatSize, "HatSize = " + HatSize + " must be positive");
    }
}
