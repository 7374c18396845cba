namespace Frontier.Engine.Text;

/// <summary>The three faces of the interface font.</summary>
public enum FontFace { Regular, Bold, Italic }
