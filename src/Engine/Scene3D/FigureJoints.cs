namespace Frontier.Engine.Scene3D;

/// <summary>The nodes of one jointed figure, each pivoting at its joint; clips find them by these names.</summary>
/// <remarks>
/// The tree: Root (placed and turned by its owner, feet at its origin, facing +Z) › Pose (pivots at the feet: leaning,
/// falling, hopping) › Hips (at hip height) › Body (the torso) › Head › Hat, and Body › ArmL, ArmR › Weapon › Muzzle;
/// Hips › LegL, LegR. Shadow lies on the ground under Root.
/// </remarks>
public sealed record FigureJoints(Core.Node Root, Core.Node Pose, Core.Node Hips, Core.Node Body, Core.Node Head, Core.Node? Hat,
    Core.Node ArmL, Core.Node ArmR, Core.Node LegL, Core.Node LegR, Core.Node? Weapon, Core.Node Muzzle, Core.Node Shadow)
{
    public const string POSE = "Pose";
    public const string HIPS = "Hips";
    public const string BODY = "Body";
    public const string HEAD = "Head";
    public const string HAT = "Hat";
    public const string ARM_L = "ArmL";
    public const string ARM_R = "ArmR";
    public const string LEG_L = "LegL";
    public const string LEG_R = "LegR";
    public const string WEAPON = "Weapon";
    public const string MUZZLE = "Muzzle";
    public const string SHADOW = "Shadow";
}
