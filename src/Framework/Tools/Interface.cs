using Toybench.Engine.Core;

namespace Toybench.Framework.Tools;

/// <summary>
/// An engine object reference read as <typeparamref name="IAny"/>. Only scene objects and components are stored:
/// anything else, even something implementing <typeparamref name="IAny"/>, stores nothing. Read it through
/// <see cref="Item"/>: the language has no conversion of a field to an interface type.
/// </summary>
public sealed class Interface<IAny> : InterfaceField where IAny : class
{
    /// <summary>The stored object when it implements <typeparamref name="IAny"/>, else null.</summary>
    public IAny? Item
    {
        get => Value as IAny;
        set => Value = IsEngineObject(value) ? value : null;
    }

    /// <summary>
    /// Null or a destroyed object clears the field; an <typeparamref name="IAny"/> is stored; a scene object gives
    /// its first component implementing <typeparamref name="IAny"/> (or clears); anything else changes nothing.
    /// </summary>
    public void TrySetFromObject(object? obj)
    {
        if (obj == null || obj is GameObject { IsDestroyed: true } || obj is Component { IsDestroyed: true })
        {
            Item = null;
            return;
        }
        if (obj is IAny any)
        {
            Item = any;
            return;
        }
        if (obj is GameObject go) SetFromGameObject(go);
    }

    public bool CanBeSetFromObject(object? obj) => obj is IAny || obj is GameObject;

    public void SetFromGameObject(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        Item = gameObject.GetComponent<IAny>();
    }

    private static bool IsEngineObject(object? value) => value is GameObject or Component;
}
