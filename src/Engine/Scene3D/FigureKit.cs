using System.Numerics;
using Frontier.Engine.Core;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>Builds low-poly jointed figures of one look: the part meshes are made once here and shared by every figure built from the kit.</summary>
/// <remarks>
/// Each part is its own node with its pivot at the joint (see <see cref="FigureJoints"/>), coloured by vertex colours, so an
/// <see cref="Animator"/> with <see cref="JointClip"/>s can move the limbs; many figures of one kind cost their nodes only.
/// </remarks>
public sealed class FigureKit
{
    const float ArmThickness = 0.13f;
    const float LegThickness = 0.17f;

    readonly Mesh _torso, _head, _arm, _leg, _shadow;
    readonly Mesh? _hat, _weapon;
    // The parts that never move against their joint's part are merged into it: a draw call less for each.
    readonly Mesh _headWithHat, _armWithWeapon;

    public FigureKit(FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        look.Validate();
        Look = look;
        _torso = Part("torso", b => Torso(b, look));
        _head = Part("head", b => Head(b, look));
        _arm = Part("arm", b => Arm(b, look));
        _leg = Part("leg", b => Leg(b, look));
        _shadow = Part("shadow", b => b.AddCylinder(Vector3.Zero, look.Width * 0.85f, 0.01f, 10, new Color(38, 34, 30)));
        if (look.Hat != FigureHat.None) _hat = Part("hat", b => Hat(b, look));
        if (look.WeaponLength > 0) _weapon = Part("weapon", b => Weapon(b, look));
        _headWithHat = _hat == null ? _head : Joined("head with hat", _head, _hat, new Vector3(0, look.HeadSize, 0));
        _armWithWeapon = _weapon == null ? _arm : Joined("arm with weapon", _arm, _weapon, Hand(look));
    }

    static Vector3 Hand(FigureLook look) => new(0, -look.ArmLength, 0.03f);

    static Mesh Joined(string name, Mesh part, Mesh child, Vector3 childAt) =>
        MeshMerge.KeepingSubMeshes([(part, Matrix4x4.Identity, Color.White), (child, Matrix4x4.CreateTranslation(childAt), Color.White)], 1, "figure " + name);

    public FigureLook Look { get; }

    /// <summary>The meshes every figure of this kit draws, shared among them.</summary>
    public IEnumerable<Mesh> Meshes => new[] { _torso, _headWithHat, _arm, _armWithWeapon, _leg, _shadow }.Distinct();

    /// <summary>Frees the backend copies of the shared meshes when no figure of the kit is drawn any more; drawing again uploads them again.</summary>
    public void Release()
    {
        foreach (var mesh in Meshes) mesh.Release();
    }

    /// <summary>Builds one figure as a child of a node, standing at the node's origin and facing its +Z.</summary>
    public FigureJoints Build(Node parent, string name = "Figure")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var look = Look;
        var root = parent.AddChild(name);
        var shadow = Place(root, FigureJoints.SHADOW, new Vector3(0, 0.01f, 0), _shadow);
        var pose = root.AddChild(FigureJoints.POSE);
        var hips = Place(pose, FigureJoints.HIPS, new Vector3(0, look.HipHeight, 0), null);
        var body = Place(hips, FigureJoints.BODY, Vector3.Zero, _torso);
        var head = Place(body, FigureJoints.HEAD, new Vector3(0, look.TorsoHeight, 0), _headWithHat);
        var hat = _hat == null ? null : Place(head, FigureJoints.HAT, new Vector3(0, look.HeadSize, 0), null);
        var shoulder = look.TorsoHeight - ArmThickness * 0.5f;
        var armX = look.Width * 0.5f + ArmThickness * 0.5f;
        var armL = Place(body, FigureJoints.ARM_L, new Vector3(armX, shoulder, 0), _arm);
        var armR = Place(body, FigureJoints.ARM_R, new Vector3(-armX, shoulder, 0), _armWithWeapon);
        var legX = look.Width * 0.25f;
        var legL = Place(hips, FigureJoints.LEG_L, new Vector3(legX, 0, 0), _leg);
        var legR = Place(hips, FigureJoints.LEG_R, new Vector3(-legX, 0, 0), _leg);
        var hand = Hand(look);
        var weapon = _weapon == null ? null : Place(armR, FigureJoints.WEAPON, hand, null);
        // The muzzle is where shots leave: the weapon's tip, or the empty hand.
        var muzzle = weapon != null
            ? Place(weapon, FigureJoints.MUZZLE, new Vector3(0, -look.WeaponLength * 0.78f, 0), null)
            : Place(armR, FigureJoints.MUZZLE, hand, null);
        return new FigureJoints(root, pose, hips, body, head, hat, armL, armR, legL, legR, weapon, muzzle, shadow);
    }

    static Node Place(Node parent, string name, Vector3 at, Mesh? mesh)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        if (mesh != null) node.AddComponent<MeshRenderer>().Mesh = mesh;
        return node;
    }

    static Mesh Part(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.BuildMesh("figure " + name);
    }

    static Color Shade(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    // Parts are built about their pivot: the torso and head stand on it, limbs and the weapon hang from it.

    static void Torso(MeshBuilder b, FigureLook l)
    {
        var h = l.TorsoHeight;
        b.AddBox(new Vector3(0, h * 0.55f, 0), new Vector3(l.Width, h * 0.9f, l.Depth), l.Coat);
        b.AddBox(new Vector3(0, h * 0.06f, 0), new Vector3(l.Width * 0.92f, h * 0.12f, l.Depth * 0.94f), l.Accent); // belt
        b.AddBox(new Vector3(0, h * 0.2f, 0), new Vector3(l.Width * 0.88f, h * 0.18f, l.Depth * 0.9f), Shade(l.Coat, 0.8f)); // coat skirt
        b.AddBox(new Vector3(0, h * 0.97f, 0.02f), new Vector3(l.Width * 0.45f, h * 0.08f, l.Depth * 0.8f), l.Accent); // scarf
    }

    static void Head(MeshBuilder b, FigureLook l)
    {
        var s = l.HeadSize;
        b.AddBox(new Vector3(0, s * 0.5f, 0), new Vector3(s * 0.92f, s, s * 0.92f), l.Skin);
        var eyes = new Color(30, 26, 24);
        b.AddBox(new Vector3(s * 0.2f, s * 0.58f, s * 0.47f), new Vector3(s * 0.12f, s * 0.1f, 0.02f), eyes);
        b.AddBox(new Vector3(-s * 0.2f, s * 0.58f, s * 0.47f), new Vector3(s * 0.12f, s * 0.1f, 0.02f), eyes);
        b.AddBox(new Vector3(0, s * 0.42f, s * 0.5f), new Vector3(s * 0.14f, s * 0.18f, s * 0.12f), Shade(l.Skin, 0.9f)); // nose
    }

    static void Hat(MeshBuilder b, FigureLook l)
    {
        var s = l.HeadSize * l.HatSize;
        var c = l.HatColor;
        var dark = Shade(c, 0.85f);
        switch (l.Hat)
        {
            case FigureHat.Brimmed:
                b.AddCylinder(new Vector3(0, -0.04f, 0), s * 1.15f, 0.035f, 10, c);
                b.AddFrustum(new Vector3(0, -0.01f, 0), s * 0.58f, s * 0.48f, s * 0.6f, 8, c, dark);
                b.AddFrustum(new Vector3(0, 0f, 0), s * 0.6f, s * 0.59f, s * 0.12f, 8, l.Accent, l.Accent);
                break;
            case FigureHat.Tall:
                b.AddCylinder(new Vector3(0, -0.04f, 0), s * 0.72f, 0.03f, 10, c);
                b.AddFrustum(new Vector3(0, -0.01f, 0), s * 0.5f, s * 0.52f, s * 1.2f, 8, c, dark);
                break;
            case FigureHat.Bowler:
                b.AddCylinder(new Vector3(0, -0.04f, 0), s * 0.7f, 0.03f, 10, c);
                b.AddFrustum(new Vector3(0, -0.01f, 0), s * 0.55f, s * 0.3f, s * 0.45f, 8, c, dark);
                break;
            case FigureHat.Cap:
                b.AddFrustum(new Vector3(0, -0.05f, 0), s * 0.52f, s * 0.48f, s * 0.22f, 8, c, dark);
                b.AddBox(new Vector3(0, -0.03f, s * 0.55f), new Vector3(s * 0.6f, 0.03f, s * 0.4f), dark);
                break;
        }
    }

    static void Arm(MeshBuilder b, FigureLook l)
    {
        var len = l.ArmLength;
        b.AddBox(new Vector3(0, -len * 0.42f, 0), new Vector3(ArmThickness, len * 0.84f, ArmThickness * 1.15f), Shade(l.Coat, 0.9f));
        b.AddBox(new Vector3(0, -len * 0.92f, 0), new Vector3(ArmThickness * 0.85f, len * 0.16f, ArmThickness), l.Skin);
    }

    static void Leg(MeshBuilder b, FigureLook l)
    {
        var len = l.HipHeight;
        b.AddBox(new Vector3(0, -len * 0.42f, 0), new Vector3(LegThickness, len * 0.84f, LegThickness * 1.15f), l.Trousers);
        b.AddBox(new Vector3(0, -len * 0.92f, 0.03f), new Vector3(LegThickness * 1.05f, len * 0.16f, LegThickness * 1.5f), l.Boots);
    }

    static void Weapon(MeshBuilder b, FigureLook l)
    {
        // Along the hand's -Y: stock at the grip, barrel beyond, so pointing the arm forward levels the weapon.
        var len = l.WeaponLength;
        var t = l.WeaponThickness;
        b.AddBox(new Vector3(0, len * 0.12f, 0), new Vector3(t * 1.1f, len * 0.34f, t * 1.8f), l.WeaponColor);
        b.AddBox(new Vector3(0, -len * 0.25f, 0), new Vector3(t, len * 0.42f, t * 1.2f), Shade(l.WeaponColor, 0.85f));
        b.AddBox(new Vector3(0, -len * 0.5f, t * 0.2f), new Vector3(t * 0.6f, len * 0.56f, t * 0.6f), l.Metal);
    }
}
