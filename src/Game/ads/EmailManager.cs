using Tenform.Engine.HostBridge;
using Tenform.Engine.UI;

/// <summary>
/// The support-mail label. Each time it is shown it asks the host for the mailbox's name; the
/// answer "-1" hides it, any other answer is shown as the address at the support domain.
/// </summary>
public sealed class EmailManager : PublisherElement
{
    /// <summary>The caption before the address, also its key in the text table.</summary>
    public const string Caption = "客服邮箱：";

    /// <summary>The label that shows the address.</summary>
    public Label? EmailNum;

    /// <summary>The test value sent with the query.</summary>
    public string TestValue = HideReply;

    /// <summary>What follows the mailbox's name: the at sign and the support domain (from <see cref="PublisherSettings"/>).</summary>
    public string MailSuffix = "";

    public void SetEmail(string EmailManagerName, string SetMethod, string testValue) =>
        ShowAD(HostMethod.SetEmail, EmailManagerName, SetMethod, testValue);

    /// <summary>The host's answer: "-1" hides the label, anything else is the mailbox's name.</summary>
    [HostCallable]
    public void setEmail(string value)
    {
        if (HideOnRequest(value)) return;
        if (EmailNum != null) EmailNum.Text = Localizor.GetLoc(Caption) + value + MailSuffix;
    }

    protected override void OnAdded()
    {
        AuthoringNote("邮箱检测器已就绪");
        EmailNum ??= GetComponentInChildren<Label>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        SetEmail(Name, nameof(setEmail), TestValue);
        // The address is to read, not to tap.
        if (GetComponent<Button>() is { } button) button.Enabled = false;
    }
}
