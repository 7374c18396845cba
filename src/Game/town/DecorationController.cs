using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Model.Profiles;
using static Frontier.Towns.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>One town decoration on its spot: stands exactly while the shown town's owner has it active.</summary>
public class DecorationController : Component
{
    public int decorationID { get; private set; }

    protected override bool WantsUpdate => false;

    /// <summary>Puts the decoration of a spot's id on the spot, with its look, hidden until a town shows it.</summary>
    public static DecorationController Attach(Node spot, int decorationID)
    {
        ArgumentNullException.ThrowIfNull(spot);
        var controller = spot.AddComponent<DecorationController>();
        controller.decorationID = decorationID;
        var look = spot.AddChild("Look");
        look.Layer = spot.Layer;
        look.AddComponent<MeshRenderer>().Mesh = new Mesh(Build(decorationID).Build(), "decoration " + decorationID);
        spot.SetActive(false);
        return controller;
    }

    /// <summary>Shows the decoration when the profile has it active; returns whether it stands.</summary>
    public virtual bool MaybeShow(IUserProfileable? profile)
    {
        var show = profile != null && profile.townDecorations.Contains(decorationID);
        Node.SetActive(show);
        return show;
    }

    /// <summary>A bronze rider's statue, a stone well and a flag on a pole; an unknown id gets a flower cart.</summary>
    static MeshBuilder Build(int id)
    {
        var b = new MeshBuilder();
        switch (id)
        {
            case 1:
                b.AddBox(new Vector3(0, 0.5f, 0), new Vector3(1.8f, 1f, 1.8f), Stone, StoneDark);
                b.AddBox(new Vector3(0, 1.15f, 0), new Vector3(1.3f, 0.3f, 1.3f), StoneDark);
                b.AddCylinder(new Vector3(0, 1.3f, 0), 0.32f, 1.4f, 8, new Color(112, 92, 52));
                b.AddCone(new Vector3(0, 2.7f, 0), 0.42f, 0.4f, 8, new Color(140, 112, 60));
                break;
            case 2:
                b.AddCylinder(Vector3.Zero, 1f, 0.8f, 10, Stone, StoneDark);
                b.AddDisc(new Vector3(0, 0.82f, 0), 0, 0.8f, 0.02f, new Color(80, 120, 150), Stone);
                b.AddBox(new Vector3(-0.9f, 1.4f, 0), new Vector3(0.12f, 1.3f, 0.12f), PlankDark);
                b.AddBox(new Vector3(0.9f, 1.4f, 0), new Vector3(0.12f, 1.3f, 0.12f), PlankDark);
                b.AddPrism(new Vector3(0, 2.05f, 0), 2.2f, 0.6f, 1.2f, RoofRed, PlankDark);
                break;
            case 3:
                b.AddBox(new Vector3(0, 0.2f, 0), new Vector3(1.2f, 0.4f, 1.2f), Stone);
                b.AddFlag(new Vector3(0, 0.4f, 0), 5.5f, Iron, SignRed, White);
                break;
            default:
                b.AddBox(new Vector3(0, 0.6f, 0), new Vector3(1.8f, 0.5f, 1f), Plank, PlankLight);
                b.AddDisc(new Vector3(-0.9f, 0.4f, 0.55f), 90, 0.4f, 0.08f, PlankDark, Iron);
                b.AddDisc(new Vector3(0.9f, 0.4f, 0.55f), 90, 0.4f, 0.08f, PlankDark, Iron);
                b.AddBox(new Vector3(0, 1f, 0), new Vector3(1.6f, 0.3f, 0.8f), new Color(196, 84, 100), Ochre);
                break;
        }
        return b;
    }
}
