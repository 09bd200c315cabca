using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>
/// The reset-progress button: it opens a confirmation dialog whose "Yes" asks the host to clear the
/// app's data and whose "No" just closes it.
/// </summary>
public sealed class ClearPackageData : PublisherElement
{
    public const string YesName = "Yes";
    public const string NoName = "No";

    /// <summary>The confirmation dialog, hidden until the button is pressed.</summary>
    public SceneObject? pop;

    public Button? yes;
    public Button? no;

    /// <summary>
    /// After the builder has set the fields: with a dialog set, its children "Yes" and "No" give the
    /// confirm and cancel buttons.
    /// </summary>
    public void OnFieldsEdited()
    {
        if (pop == null) return;
        AuthoringNote("注销按钮就绪");
        yes = pop.Transform.Find(YesName)?.SceneObject.GetComponent<Button>();
        no = pop.Transform.Find(NoName)?.SceneObject.GetComponent<Button>();
    }

    /// <summary>Asks the host to clear the app's data and closes the dialog.</summary>
    public void ClearData()
    {
        ShowAD(HostMethod.CleanPackageData);
        HidePop();
    }

    protected override void OnAdded() => AuthoringNote("请放入提醒窗口");

    protected override void OnStart()
    {
        GetComponent<Button>()?.OnClick.AddListener(ShowPop);
        yes?.OnClick.AddListener(ClearData);
        no?.OnClick.AddListener(HidePop);
    }

    private void ShowPop() => pop?.SetActive(true);

    private void HidePop() => pop?.SetActive(false);
}
