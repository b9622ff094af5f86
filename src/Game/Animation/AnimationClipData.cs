using Toybench.Engine.Animation;
using Toybench.Engine.Resources;

namespace Toybench.Game.Animation;

/// <summary>
/// A keyframe clip as authored in a JSON resource: curves on transforms below the animated root, each a path
/// ("" is the root), a property and keys of (time in seconds, value; Euler degrees for rotations).
/// </summary>
public sealed class AnimationClipData
{
    public string Name { get; set; } = "";

    /// <summary>Seconds; 0 takes the last key's time.</summary>
    public float Length { get; set; }

    public List<AnimationCurveData> Curves { get; set; } = new();

    /// <exception cref="ResourceException">The clip has no name or no curve, or a key is not finite; the message names the resource and the curve.</exception>
    public AnimationClip ToClip(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(Name))
            throw new ResourceException(resourcePath, $"Clip \"{resourcePath}\": Name is empty.", "Name", "\"\"");
        if (Curves.Count == 0)
            throw new ResourceException(resourcePath, $"Clip \"{resourcePath}\": Curves is empty; the clip would move nothing.", "Curves", "[]");
        var clip = new AnimationClip(Name);
        if (Length > 0) clip.Length = Length;
        for (var i = 0; i < Curves.Count; i++)
        {
            var data = Curves[i];
            var curve = clip.Curve(data.Path ?? "", data.Property);
            for (var k = 0; k < data.Keys.Count; k++)
            {
                try
                {
                    curve.Key(data.Keys[k].Time, data.Keys[k].Value);
                }
                catch (ArgumentException e)
                {
                    throw new ResourceException(resourcePath, $"Clip \"{resourcePath}\": Curves[{i}].Keys[{k}]: {e.Message}", $"Curves[{i}].Keys[{k}]",
                        data.Keys[k].Time.ToString(System.Globalization.CultureInfo.InvariantCulture), e);
                }
            }
        }
        return clip;
    }
}
