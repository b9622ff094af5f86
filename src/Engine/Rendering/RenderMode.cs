namespace Toybench.Engine.Rendering;

public enum RenderMode
{
    Opaque,

    /// <summary>Blended by the colour's alpha, drawn after opaque meshes from far to near, without depth writes.</summary>
    Transparent,

    /// <summary>A translucent projection: bright rim, moving scan lines, blended like <see cref="Transparent"/>.</summary>
    Hologram,
}
