namespace Toybench.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clears colour and depth to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps what is drawn; clears depth only (a camera drawn over another).</summary>
    Depth,

    Nothing,
}
