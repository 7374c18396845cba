using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns.Looks;
using Frontier.Towns.Skills;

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
        look.AddComponent<MeshRenderer>().Mesh = new Mesh(DecorationLooks.Build(decorationID), "decoration " + decorationID);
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
}
