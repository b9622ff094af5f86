namespace Toybench.Engine.Painting;

public enum PaintBlendKind
{
    /// <summary>Covered texels take the custom texture's texels (times the colour), channel by channel.</summary>
    ReplaceCustom,

    /// <summary>The colour is laid over the texels by its alpha; the texels' own alpha is kept.</summary>
    AlphaBlend,
}
