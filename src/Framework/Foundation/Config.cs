namespace Toybench.Framework.Foundation;

/// <summary>
/// Base of config assets, JSON under "Configs/" whose "$type" field names the concrete config type. One asset of
/// each concrete type is expected; services receive it by asking for that type.
/// </summary>
public abstract class Config : IConfig
{
    private readonly string? _name;

    /// <summary>The asset's name: the authored "Name", else the concrete type's simple name, which config files are named after.</summary>
    public string Name
    {
        get => string.IsNullOrEmpty(_name) ? GetType().Name : _name;
        init => _name = value;
    }
}
