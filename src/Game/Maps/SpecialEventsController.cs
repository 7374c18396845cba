using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Maps;

/// <summary>The seasonal events' dressing of the town: one decoration per event, on while the player's event runs, and only the fought boss's one during a boss battle.</summary>
/// <remarks>A decoration is its shown flag and the record it was last given; the town hands each a root to switch and a scene part that draws the record.</remarks>
public static class SpecialEventsController
{
    /// <summary>What a decoration's scene part draws from its event's record (a reward indicator, say).</summary>
    public interface IDecoration
    {
        void SetRecord(object? eventRecord);
    }

    /// <summary>One event's decoration of the town.</summary>
    public sealed class Handler
    {
        public Handler(string name) => this.name = name ?? throw new ArgumentNullException(nameof(name));

        public string name { get; }
        /// <summary>The event record last handed over; null while the event does not run.</summary>
        public object? record { get; private set; }
        public bool visible { get; private set; }

        /// <summary>The decoration's root, when the scene has one; it is switched with the decoration.</summary>
        public Node? root { get; set; }

        /// <summary>The scene part told of every record handed over, when the scene has one.</summary>
        public IDecoration? decoration { get; set; }

        /// <summary>Stores the event's record; none hides the decoration, a record shows it.</summary>
        public void SetData(object? eventRecord)
        {
            record = eventRecord;
            decoration?.SetRecord(eventRecord);
            if (eventRecord == null) Hide();
            else Show();
        }

        public void Show() => SetVisible(true);

        public void Hide() => SetVisible(false);

        /// <summary>Shows or hides the decoration without touching its record.</summary>
        public void SetVisible(bool show)
        {
            visible = show;
            root?.SetActive(show);
        }
    }

    public static Handler easter { get; private set; } = new("easter");
    public static Handler xmas { get; private set; } = new("xmas");
    public static Handler halloween { get; private set; } = new("halloween");

    static SpecialEventsController() => StaticState.Register(typeof(SpecialEventsController), Reset);

    /// <summary>Applies the player's running seasonal events to the town again.</summary>
    public static void Refresh()
    {
        var user = Models.user;
        easter.SetData(user?.easterEvent);
        xmas.SetData(user?.xmasEvent);
        halloween.SetData(user?.halloweenEvent);
    }

    /// <summary>Fresh decorations, none shown, for tests.</summary>
    public static void Reset()
    {
        easter = new Handler("easter");
        xmas = new Handler("xmas");
        halloween = new Handler("halloween");
    }
}
