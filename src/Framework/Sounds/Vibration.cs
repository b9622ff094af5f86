/*
 * Holds an intensity and sharpness pair as plain data, without range checks.
 */
namespace Toybench.Framework.Sounds;

public class Vibration
{
    public float Intensity { get; set; }

    public float Sharpness { get; set; }
}
