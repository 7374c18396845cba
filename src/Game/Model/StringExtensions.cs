using Frontier.Engine.Text;

namespace Frontier.Model;

/// <summary>Rich-text markup for texts shown on labels.</summary>
public static class StringExtensions
{
    public static string Bold(this string s) => "<b>" + s + "</b>";

    public static string Italic(this string s) => "<i>" + s + "</i>";

    public static string Size(this string s, int size) => "<size=" + size + ">" + s + "</size>";

    /// <summary>Colours the text; the colour as text such as "#01ADEF".</summary>
    public static string Color(this string s, string hexColor) => "<color=" + hexColor + ">" + s + "</color>";

    /// <summary>Makes a text from the server or a player (a name, a message) show literally inside rich text.</summary>
    public static string EscapeRichText(this string? s) => RichText.Escape(s);
}
