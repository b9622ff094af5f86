namespace Toybench.Engine.DI;

/// <summary>
/// Where <see cref="Binder.FromResource"/> bindings load their asset; the host binds the resource store under
/// this contract. Returns null when no asset of that type exists at the path.
/// </summary>
public interface IResourceSource
{
    object? Load(Type type, string path);
}
