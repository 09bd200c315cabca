using System.Numerics;
using State;
using Tenform.Engine;
using Tenform.Engine.Hosting;
using Tenform.Engine.Rendering;
using Tenform.Engine.UI;
using Tenform.Game.Tests.Race;
using Language = LanguageSelector.Language;

namespace Tenform.Game.Tests.Screens;

/// <summary>
/// Every computer racer stays findable through a race on a shipped level, headless in the game's
/// 540×960 view: a rival seen large enough between the progress panel and the form buttons has no
/// tag; any other has its tag, in its colour, with its gap in metres, inside that band and the
/// screen, over the rival when it is far ahead in view and in the row above the buttons when it is
/// near but out of the view (behind the camera or beside it); tags never overlap.
/// </summary>
public sealed class RivalTagTests : IDisposable
{
    private const float Aspect = 540f / 960f;
    private readonly TempSettings settings = new();

    public void Dispose() => settings.Dispose();

    /// <summary>Levels raced by the autopilot, mostly leading, and by a runner the rivals leave behind, in either language.</summary>
    public static TheoryData<int, bool, Language> Races => new()
    {
        { 1, true, Language.EN }, { 3, true, Language.EN }, { 9, true, Language.CN }, { 15, true, Language.EN }, { 19, true, Language.EN },
        { 2, false, Language.CN }, { 20, false, Language.EN },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void Each_rival_is_seen_or_tagged_in_its_colour_with_its_gap_and_no_tag_covers_a_panel_or_another(int levelNumber, bool autopilot, Language language)
    {
        var host = new HeadlessHost();
        settings.OpenIn(host.World);
        host.World.Random.Seed(1);
        RaceLevels.Register(host.World.Scenes);
        host.World.LoadSceneNow(LevelManager.ScenePrefix + levelNumber);
        host.RunFrame();
        LanguageSelector.Instance.language = language;
        var unit = language == Language.CN ? "米" : "m";
        var level = LevelManager.instance!;
        if (autopilot) PlayerController.instance!.SceneObject.AddComponent<Autopilot>();
        new SceneObject("ScreenPilot").AddComponent<ScreenPilot>();
        var placer = host.World.FindComponent<RivalTags>()!;
        var eye = host.World.FindComponent<FollowCamera>()!.GetComponent<Camera>()!;
        var rivals = new[] { level.bot1!.tsm, level.bot2!.tsm, level.bot3!.tsm };
        var tags = new RivalTag[rivals.Length];
        foreach (var tag in placer.tags) tags[tag.number - 1] = tag;

        Assert.True(host.RunUntil(() => level.raceBegin, 30 * 60), $"Level {levelNumber}: the race did not begin.");
        Assert.All(tags, tag => Assert.False(tag.SceneObject.ActiveInHierarchy, "A tag showed before the race."));
        host.RunSeconds(PlayerController.CameraSwingSeconds);

        var player = PlayerController.instance!.tsm;
        var buttons = GUIManager.Of(host.World)!.choiceScroll!.Transform;
        var panel = GUIManager.Of(host.World)!.minimapPanel!.GetComponent<UIRect>()!.CanvasRect;
        int seenPlain = 0, tagged = 0, looked = 0, behind = 0, ahead = 0;
        while (player.raceStart && looked < 160)
        {
            host.RunSeconds(0.25f);
            if (!player.raceStart) break;
            looked++;
            float buttonsTop = 0f;
            foreach (var button in buttons.Children)
            {
                var r = button.SceneObject.GetComponent<UIRect>()!.CanvasRect;
                buttonsTop = MathF.Max(buttonsTop, r.Y + r.Height);
            }
            var shownRects = new List<Rect>();
            var rowAcross = new float?[rivals.Length];
            for (int i = 0; i < rivals.Length; i++)
            {
                var where = $"Level {levelNumber} at z {player.avatarPos.Z:0}, {rivals[i].Name} at z {rivals[i].avatarPos.Z:0}";
                var feet = rivals[i].currentState?.Transform.DrawnPosition ?? rivals[i].Transform.Position;
                var head = eye.ViewPoint(feet + new Vector3(0f, 1.9f, 0f), Aspect);
                var headY = (head.Y + 1f) * 0.5f * CanvasSpace.Height;
                bool seen = head.Z > 0f && head.Z < RivalTags.LegibleDepth && MathF.Abs(head.X) < 1f
                    && headY > buttonsTop + RivalTags.TagSize.Y * 0.5f + RivalTags.Margin
                    && headY < panel.Y - RivalTags.TagSize.Y * 0.5f - RivalTags.Margin;
                var tag = tags[i];
                if (seen)
                {
                    Assert.False(tag.SceneObject.ActiveInHierarchy, $"{where}: the rival is in plain view at {head}, yet tagged.");
                    seenPlain++;
                    continue;
                }
                Assert.True(tag.SceneObject.ActiveInHierarchy, $"{where}: the rival lands at {head}, out of plain view, and has no tag.");
                var image = tag.GetComponent<Image>()!;
                Assert.Equal(rivals[i].GetComponent<RacerPaint>()!.color, image.Color);
                var gap = (int)MathF.Round(rivals[i].avatarPos.Z - player.avatarPos.Z);
                Assert.Equal((gap > 0 ? "+" : gap < 0 ? "-" : "") + Math.Abs(gap) + " " + unit, tag.label!.Text);
                var rect = tag.rect!.CanvasRect;
                Assert.True(rect.X >= 0f && rect.X + rect.Width <= CanvasSpace.Width && rect.Y >= buttonsTop && rect.Y + rect.Height <= panel.Y,
                    $"{where}: the tag at {rect} leaves the band between the buttons' top {buttonsTop} and the panel's foot {panel.Y}.");
                if (head.Z < RivalTags.LegibleDepth)
                {
                    Assert.True(rect.Y - buttonsTop < RivalTags.TagSize.Y, $"{where}: near at {head} but out of the view, yet the tag is at {rect}, not over the buttons at {buttonsTop}.");
                    rowAcross[i] = rect.Center.X;
                    behind++;
                }
                else if (head.Z > RivalTags.LegibleDepth && MathF.Abs(head.X) < 0.8f && headY > buttonsTop && headY < panel.Y)
                {
                    Assert.True(MathF.Abs(rect.Center.X - (head.X + 1f) * 0.5f * CanvasSpace.Width) <= RivalTags.TagSize.X * 2f && rect.Y >= headY - 1f,
                        $"{where}: far ahead at {head}, yet its tag at {rect} is not over it.");
                    ahead++;
                }
                foreach (var other in shownRects)
                    Assert.False(Overlap(rect, other), $"{where}: its tag at {rect} covers another at {other}.");
                shownRects.Add(rect);
                tagged++;
            }
            // The row above the buttons keeps the lanes' order as they run in the view: the farther lane on the left.
            for (int i = 0; i < rivals.Length; i++)
                for (int j = i + 1; j < rivals.Length; j++)
                    if (rowAcross[i] is { } near && rowAcross[j] is { } far)
                        Assert.True(far < near, $"Level {levelNumber} at z {player.avatarPos.Z:0}: in the row, {rivals[j].Name}'s tag at {far} is right of {rivals[i].Name}'s at {near}.");
        }
        Assert.True(looked > 20, $"Level {levelNumber}: the race was looked at only {looked} times.");
        Assert.True(tagged > 0, $"Level {levelNumber}: no tag was ever shown ({seenPlain} looks at a rival in plain view).");
        // A runner is left behind: the rivals drive off ahead, and their tags go with them.
        if (!autopilot) Assert.True(ahead > 0, $"Level {levelNumber}: no rival was ever tagged far ahead ({tagged} tags, {behind} behind).");
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
