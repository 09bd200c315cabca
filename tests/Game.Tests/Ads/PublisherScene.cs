using Tenform.Engine;
using Tenform.Engine.HostBridge;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Localization;

namespace Tenform.Game.Tests.Ads;

/// <summary>
/// A fresh run for the publisher's elements: a text table holding the mail caption in both
/// languages, Chinese shown, and an <see cref="AnsweringHost"/> as the host.
/// </summary>
internal sealed class PublisherScene : IDisposable
{
    public const string Table = """
        <Localizing>
          <Data><UniqueID>客服邮箱：</UniqueID><CN>客服邮箱：</CN><EN>Support mail: </EN></Data>
        </Localizing>
        """;

    private readonly TableFolder table = new(Table);
    public readonly AnsweringHost host = new();

    public PublisherScene()
    {
        World.PhoneApp = host;
        LanguageSelector.CreateInstance();
    }

    public World World => table.Host.World;

    public void RunFrame() => table.Host.RunFrame();

    /// <summary>Builds objects as a scene is built, then runs their first frame.</summary>
    public SceneObject Build(Func<SceneObject> build)
    {
        SceneObject built = null!;
        World.Build(() => built = build());
        RunFrame();
        return built;
    }

    /// <summary>An object with a picture and a button.</summary>
    public static SceneObject ButtonObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        return obj;
    }

    public void Dispose()
    {
        table.Dispose();
    }
}
