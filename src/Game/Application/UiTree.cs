namespace Frontier.Application;

/// <summary>The visible interface at one frame, in the JSON form <see cref="UiTreeWriter"/> writes and reads back.</summary>
public sealed class UiTree
{
#pragma warning disable IDE1006 // the field names are the file's keys
    public int frame;
    public string[] viewStates = [];
    public string? fullscreen;
    public string? window;
    public string? dialog;
    public string? feedback;
    public Element[] elements = [];
    public InfoOverlayState? infoOverlay;
    public FlyOverState? flyOver;
    public WorldObject[] world = [];
    public TextItem[] texts = [];

    /// <summary>One interactive element: its kind, node name, visible text, screen rectangle [x, y, w, h] and whether it takes input.</summary>
    public sealed class Element
    {
        public string kind = "";
        public string name = "";
        public string text = "";
        public int[] rect = [];
        public bool interactable;
    }

    /// <summary>The HUD's info overlay: whether its panel is open, the showing section and its header.</summary>
    public sealed class InfoOverlayState
    {
        public bool open;
        public string section = "";
        public string header = "";
    }

    /// <summary>The reward fly-over: whether it is on screen and the caption it shows.</summary>
    public sealed class FlyOverState
    {
        public bool visible;
        public string caption = "";
    }

    /// <summary>One tappable object of the 3D world: its kind, name and projected screen rectangle [x, y, w, h].</summary>
    public sealed class WorldObject
    {
        public string kind = "";
        public string name = "";
        public int[] rect = [];
        /// <summary>A building's shown level plate or upgrade progress, such as "Lv. 2" or "12%"; empty when none shows.</summary>
        public string text = "";
    }
    /// <summary>One label on screen: what it shows, the rectangle [x, y, w, h] its glyphs take, and whether a modal layer lies over it.</summary>
    public sealed class TextItem
    {
        public string text = "";
        public int[] rect = [];
        public bool covered;
    }
#pragma warning restore IDE1006
}
