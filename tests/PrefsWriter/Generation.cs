namespace Toybench.PrefsWriter;

/// <summary>The values one save of the writer holds; the test checks a loaded file against them.</summary>
internal static class Generation
{
    public const string Key = "generation";
    public const string RatioKey = "ratio";
    public const int BlobCount = 40;

    public static string BlobKey(int k) => "blob" + k;

    public static string Blob(int generation, int k) =>
        generation + ":" + k + ":" + new string((char)('a' + (generation + k) % 26), 8000);

    public static float Ratio(int generation) => generation * 0.25f;
}
