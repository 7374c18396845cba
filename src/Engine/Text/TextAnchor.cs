namespace Frontier.Engine.Text;

/// <summary>Where text sits in its box: one of nine anchors, rows top to bottom, columns left to right.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
