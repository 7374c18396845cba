namespace Frontier.Engine.Scene3D;

/// <summary>The hat a jointed figure wears, a large part of its silhouette.</summary>
public enum FigureHat
{
    None,
    /// <summary>A wide brim with a low crown.</summary>
    Brimmed,
    /// <summary>A tall straight crown with a narrow brim.</summary>
    Tall,
    /// <summary>A round low crown with a small brim.</summary>
    Bowler,
    /// <summary>A flat cap with a peak at the front.</summary>
    Cap,
}
