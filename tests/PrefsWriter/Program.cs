// Saves a preferences store over and over until it is killed, so that a test can kill it at any moment of a save
// and check that the file it leaves always loads. Each generation writes values that all carry the generation
// number, so a file mixing two saves shows up as well as a torn one.
using Toybench.Engine.Prefs;
using Toybench.PrefsWriter;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsWriter <prefs file>");
    return 2;
}

var store = new PreferencesStore(args[0], new StderrLog());
for (var generation = 1; ; generation++)
{
    store.SetInt(Generation.Key, generation);
    for (var k = 0; k < Generation.BlobCount; k++)
        store.SetString(Generation.BlobKey(k), Generation.Blob(generation, k));
    store.SetFloat(Generation.RatioKey, Generation.Ratio(generation));
    store.Save();
    if (store.HasUnsavedChanges) return 1;
    if (generation == 1)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
    if (generation == int.MaxValue) return 0;
}
