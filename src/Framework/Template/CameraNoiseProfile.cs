namespace Toybench.Framework.Template;

/// <summary>The shape of a camera's noise, named; the noise stage carries it while a shake runs.</summary>
public sealed class CameraNoiseProfile
{
    public string Name { get; set; } = "";
}
