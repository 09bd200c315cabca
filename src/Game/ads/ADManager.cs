using Tenform.Engine;
using Tenform.Engine.HostBridge;

/// <summary>
/// Requests advertisements from the host by name and remembers what to grant when the host reports
/// a watched rewarded video. Its scene object, "ADManager", survives scene loads so the host can
/// always reach it; the report completes the most recent request.
/// </summary>
public sealed class ADManager : Component
{
    /// <summary>The advertisements; a name is also the host method that shows it.</summary>
    public enum ADName
    {
        None = 0,
        CountStartAD = 1,
        LevelStartAD = 2,
        PauseAD = 3,
        BackMenuAD = 4,
        GetBoostVideo = 5,
        GetExtraVideo = 6,
        FinishVideo = 7,
        StartAD = 8,
    }

    public const string ObjectName = "ADManager";

    private static readonly PerWorld<ADManager?> instanceOfWorld = new(() => null);

    internal static ADManager? instance { get => instanceOfWorld.Value; set => instanceOfWorld.Value = value; }
    private static readonly PerWorld<ADName> currentADOfWorld = new(() => ADName.None);
    internal static ADName currentAD { get => currentADOfWorld.Value; set => currentADOfWorld.Value = value; }
    private static readonly PerWorld<Dictionary<ADName, Action?>?> callBackDictionaryOfWorld = new(() => null);
    internal static Dictionary<ADName, Action?>? callBackDictionary { get => callBackDictionaryOfWorld.Value; set => callBackDictionaryOfWorld.Value = value; }

    // Whether the most recent request has paid out: a host that reports one video twice pays once.
    private static readonly PerWorld<bool> currentPaidOfWorld = new(() => default);
    private static bool currentPaid { get => currentPaidOfWorld.Value; set => currentPaidOfWorld.Value = value; }

    // Set on the manager the first request made: its registry is already fresh and may hold that request's callback.
    private bool madeOnRequest;

    /// <summary>The live manager: the registered one, else the first in the loaded scenes, else a new one.</summary>
    public static ADManager Instance
    {
        get
        {
            if (IsLive(instance)) return instance!;
            return World.Current?.FindComponent<ADManager>() ?? CreateInstance();
        }
    }

    public static ADName CurrentAD => currentAD;

    /// <summary>The registry of completion callbacks, one entry per name; built first if absent.</summary>
    public static IReadOnlyDictionary<ADName, Action?> CallBackDictionary => Registry;

    private static Dictionary<ADName, Action?> Registry
    {
        get
        {
            if (callBackDictionary == null) InitCallBacks();
            return callBackDictionary!;
        }
    }

    /// <summary>
    /// Requests an advertisement; <paramref name="callBack"/> (or none) becomes what the host's next
    /// report runs. A request for <see cref="ADName.None"/> does nothing.
    /// </summary>
    public static void ShowAD(ADName adName, Action? callBack)
    {
        if (adName == ADName.None) return;
        if (!IsLive(instance)) CreateInstance();
        currentAD = adName;
        currentPaid = false;
        SetCallBack(adName, callBack);
        ShowAD(adName.ToString());
    }

    /// <summary>Asks the host to show the advertisement of this method name.</summary>
    public static void ShowAD(string adName) => HostCalls.Call(adName);

    public static void SetCallBack(ADName adName, Action? callBack) => Registry[adName] = callBack;

    /// <summary>Makes the manager's object and registers it, with a fresh registry.</summary>
    public static ADManager CreateInstance()
    {
        var obj = new SceneObject(ObjectName);
        // Persistent from the start: a scene load in this very frame must not take the manager away.
        obj.MarkPersistent();
        var manager = obj.AddComponent<ADManager>();
        manager.madeOnRequest = true;
        instance = manager;
        InitCallBacks();
        return manager;
    }

    /// <summary>Replaces the registry with one holding every name with no callback.</summary>
    public static void InitCallBacks()
    {
        var registry = new Dictionary<ADName, Action?>();
        foreach (var name in Enum.GetValues<ADName>()) registry[name] = null;
        callBackDictionary = registry;
    }

    /// <summary>
    /// The host's report that the rewarded video was watched: runs the callback of the most recent
    /// request, once. The callback stays registered, but a repeated or stray report for a request
    /// that has already paid grants nothing more.
    /// </summary>
    [HostCallable]
    public void Video_CallBack()
    {
        var callBack = Registry[currentAD];
        if (callBack == null || currentPaid) return;
        currentPaid = true;
        callBack();
    }

    protected override void OnCreate()
    {
        if (!IsLive(instance)) instance = this;
    }

    protected override void OnStart()
    {
        // A second manager placed in a later scene stays an ordinary object of that scene: it neither
        // clears the registry of the live one nor piles up as another persistent object.
        if (instance != this) return;
        if (!madeOnRequest) InitCallBacks();
        SceneObject.MarkPersistent();
    }

    private static bool IsLive(ADManager? manager) => manager != null && !manager.IsDestroyed;
}
