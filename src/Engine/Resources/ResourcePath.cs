namespace Toybench.Engine.Resources;

/// <summary>Checks resource paths: relative, '/'-separated, no "." or ".." segments, nothing that could leave the root.</summary>
internal static class ResourcePath
{
    /// <summary>An asset path such as "Settings/Input/CustomInputSettings".</summary>
    public static string Asset(string path)
    {
        var normal = Check(path, isFolder: false);
        if (normal.Length == 0) throw Invalid(path, "it is empty");
        return normal;
    }

    /// <summary>A folder path such as "Configs" or "Configs/"; "" is the root itself.</summary>
    public static string Folder(string path) => Check(path, isFolder: true);

    private static string Check(string path, bool isFolder)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Contains('\\')) throw Invalid(path, "use '/' to separate folders");
        if (path.Contains(':') || path.Contains('\0')) throw Invalid(path, "it contains ':' or a NUL character");
        if (path.StartsWith('/') || Path.IsPathRooted(path)) throw Invalid(path, "it is absolute; resource paths are relative to the resources folder");

        var p = isFolder ? path.TrimEnd('/') : path;
        if (p.Length == 0) return "";
        foreach (var segment in p.Split('/'))
        {
            if (segment.Length == 0) throw Invalid(path, "it has an empty folder name");
            if (segment is "." or "..") throw Invalid(path, "'.' and '..' are not allowed; a resource path cannot leave the resources folder");
        }
        return p;
    }

    private static ResourceException Invalid(string path, string why) =>
        new(path, $"Invalid resource path \"{path}\": {why}.");
}
