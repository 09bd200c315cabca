using Tenform.Engine.HostBridge;

/// <summary>The privacy-policy button: opens the host's privacy policy, unless the host hides it.</summary>
public sealed class PolicyManager : HostPageButton
{
    public void SetPolicy(string PolicyManagerName, string SetMethod, string testValue) =>
        ShowAD(HostMethod.SetPolicy, PolicyManagerName, SetMethod, testValue);

    /// <summary>The host's answer: "-1" hides the button; any other answer changes nothing.</summary>
    [HostCallable]
    public void setPolicy(string value) => HideOnRequest(value);

    public void Policy() => ShowAD(HostMethod.Policy);

    protected override void Query(string objectName, string testValue) => SetPolicy(objectName, nameof(setPolicy), testValue);

    protected override void OpenPage() => Policy();

    protected override void OnAdded() => AuthoringNote("隐私政策检测器已就绪");
}
