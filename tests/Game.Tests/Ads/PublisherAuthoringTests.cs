using Tenform.Engine;
using Tenform.Engine.UI;

namespace Tenform.Game.Tests.Ads;

/// <summary>What a scene builder's adding of a publisher element sets up, and the notes it writes in debug builds.</summary>
public sealed class PublisherAuthoringTests : IDisposable
{
#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    private readonly PublisherScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<Type, string> AddedNotes => new()
    {
        { typeof(ClearPackageData), "请放入提醒窗口" },
        { typeof(EmailManager), "邮箱检测器已就绪" },
        { typeof(MoreGameManager), "更多精彩检测器已就绪" },
        { typeof(PolicyManager), "隐私政策检测器已就绪" },
    };

    [Theory]
    [MemberData(nameof(AddedNotes))]
    public void Adding_an_element_in_a_builder_notes_it_in_debug_builds_only(Type element, string note)
    {
        var add = typeof(PublisherElement).GetMethod(nameof(PublisherElement.AddTo))!.MakeGenericMethod(element);
        using var log = Log.Capture();

        scene.World.Build(() => add.Invoke(null, [new SceneObject("Element")]));

        Assert.Equal(DebugBuild ? [note] : [], log.Lines);
    }

    public static TheoryData<string[], bool, bool> Dialogs => new()
    {
        // the dialog's children (a name ending in "-" has no button; "/" nests) → yes found, no found
        { ["Yes", "No"], true, true },
        { ["No", "Yes", "Yes"], true, true },
        { ["Yes"], true, false },
        { ["Yes-", "No"], false, true },
        { ["Panel/Yes", "Panel/No"], false, false },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Setting_the_dialog_takes_its_direct_children_Yes_and_No_as_the_buttons(string[] children, bool yesFound, bool noFound)
    {
        var clear = new SceneObject("ClearDataButton").AddComponent<ClearPackageData>();
        var dialog = new SceneObject("Dialog");
        foreach (var path in children)
        {
            var parent = dialog.Transform;
            var parts = path.Split('/');
            foreach (var part in parts[..^1]) parent = parent.Find(part) ?? new SceneObject(part, parent).Transform;
            var name = parts[^1].TrimEnd('-');
            var obj = new SceneObject(name, parent);
            if (!parts[^1].EndsWith('-')) obj.AddComponent<Button>();
        }
        using var log = Log.Capture();

        clear.OnFieldsEdited();
        Assert.Null(clear.yes);
        clear.pop = dialog;
        clear.OnFieldsEdited();

        Assert.Equal(yesFound, clear.yes != null);
        Assert.Equal(noFound, clear.no != null);
        if (yesFound) Assert.Same(dialog.Transform.Find("Yes")!.SceneObject, clear.yes!.SceneObject);
        Assert.Equal(DebugBuild ? 1 : 0, log.Count("注销按钮就绪"));
    }

    [Theory]
    [InlineData(true, "Own")]
    [InlineData(false, "Inner")]
    public void The_mail_label_takes_the_first_label_on_its_object_or_below(bool ownLabel, string expected)
    {
        var obj = new SceneObject("EmailLabel");
        var holder = new SceneObject("Holder", obj.Transform);
        var inner = new SceneObject("Inner", holder.Transform);
        inner.AddComponent<Label>().Text = "Inner";
        new SceneObject("Later", obj.Transform).AddComponent<Label>().Text = "Later";
        holder.SetActive(false);
        if (ownLabel) obj.AddComponent<Label>().Text = "Own";

        var mail = PublisherElement.AddTo<EmailManager>(obj);

        Assert.Equal(expected, mail.EmailNum!.Text);
    }
}
