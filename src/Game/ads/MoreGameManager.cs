using Tenform.Engine.HostBridge;

/// <summary>The more-games button: opens the host's more-games page, unless the host hides it.</summary>
public sealed class MoreGameManager : HostPageButton
{
    public void SetMoreGame(string MoreGameManagerName, string SetMethod, string testValue) =>
        ShowAD(HostMethod.SetMoreGame, MoreGameManagerName, SetMethod, testValue);

    /// <summary>The host's answer: "-1" hides the button; any other answer changes nothing.</summary>
    [HostCallable]
    public void setMoreGame(string value) => HideOnRequest(value);

    public void MoreGame() => ShowAD(HostMethod.MoreGame);

    protected override void Query(string objectName, string testValue) => SetMoreGame(objectName, nameof(setMoreGame), testValue);

    protected override void OpenPage() => MoreGame();

    protected override void OnAdded() => AuthoringNote("更多精彩检测器已就绪");
}
