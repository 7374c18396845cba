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

    /// <summary>One interactive element: its kind, node name, visible text, screen rectangle [x, y, w, h] and whether it takes input.</summary>
    public sealed class Element
    {
        public string kind = "";
        public string name = "";
        public string text = "";
        public int[] rect = [];
        public bool interactable;
    }
#pragma warning restore IDE1006
}
