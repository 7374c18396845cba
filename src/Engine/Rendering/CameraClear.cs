namespace Frontier.Engine.Rendering;

/// <summary>What a camera does to its viewport before it draws.</summary>
public enum CameraClear
{
    /// <summary>Fill the viewport with the camera's background colour and clear depth.</summary>
    SolidColor,
    /// <summary>Keep the picture, clear depth only (a camera drawn over another).</summary>
    DepthOnly,
    /// <summary>Keep picture and depth.</summary>
    Nothing,
}
