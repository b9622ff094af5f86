using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Analytics;

/// <summary>
/// Stand-in for the social network's app-events SDK, which exists only on phones: it records each call in the
/// world's <see cref="SdkJournal"/>. Initialisation completes at the end of the frame it was asked in, as the
/// SDK's completes later than the call; a failing completion callback is logged and contained. Nobody signs in
/// on the desktop, so <see cref="CurrentAccessToken"/> stays empty unless a test or tool sets it.
/// </summary>
public sealed class FacebookSdk
{
    public const string SdkName = "Facebook";

    private readonly SdkJournal _journal;
    private readonly World _world;
    private readonly FacebookSettings _settings;

    [Inject]
    public FacebookSdk(World world, FacebookSettings settings) : this(world, settings, SdkJournal.Of(world)) { }

    public FacebookSdk(World world, FacebookSettings settings, SdkJournal journal)
    {
        _world = world;
        _settings = settings;
        _journal = journal;
    }

    /// <summary>A non-empty app id of digits only.</summary>
    public bool IsAppIdValid
    {
        get
        {
            var id = _settings.AppId;
            if (string.IsNullOrEmpty(id)) return false;
            foreach (var c in id)
            {
                if (c is < '0' or > '9') return false;
            }
            return true;
        }
    }

    public bool IsInitialized { get; private set; }

    public FacebookAccessToken? CurrentAccessToken { get; set; }

    public List<SdkCall> Calls => SdkCalls.Of(_journal, SdkName);

    /// <summary>Calls <paramref name="onInitComplete"/> at the end of the current frame (the next frame's end when asked outside a frame).</summary>
    public void Initialize(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        if (!IsAppIdValid) throw new InvalidOperationException($"{SdkName} cannot initialise: the app id '{_settings.AppId}' is not a numeric id.");
        _journal.Record(new SdkCall(SdkName, "Initialize", Detail: $"app id '{_settings.AppId}', client token {SdkSecret.Mask(_settings.ClientToken)}"));
        _world.AtEndOfFrame(() =>
        {
            IsInitialized = true;
            _journal.Record(new SdkCall(SdkName, "Initialized"));
            try
            {
                onInitComplete();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e);
            }
        });
    }

    public void ActivateApp() => _journal.Record(new SdkCall(SdkName, "ActivateApp"));

    public void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object>? parameters)
    {
        if (!IsInitialized) throw new InvalidOperationException($"{SdkName} is not initialised: app event '{eventName}' cannot be logged.");
        _journal.Record(new SdkCall(SdkName, "LogAppEvent", eventName, parameters == null ? null : SdkJournal.Copy(parameters),
            valueToSum == null ? null : $"value to sum {valueToSum.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
    }
}
