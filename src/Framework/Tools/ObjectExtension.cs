using System.Text.Json;

namespace Toybench.Framework.Tools;

public static class ObjectExtension
{
    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };

    /// <summary>
    /// An independent copy: the object written to memory as JSON by its runtime type (public fields and
    /// properties) and read back. What the serializer cannot write raises its error; references are not kept shared.
    /// </summary>
    public static T DeepCopy<T>(this object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var type = source.GetType();
        using var stream = new MemoryStream();
        JsonSerializer.Serialize(stream, source, type, s_options);
        stream.Position = 0;
        return (T)JsonSerializer.Deserialize(stream, type, s_options)!;
    }
}
