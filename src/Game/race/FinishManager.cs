using System.Collections;
using System.Globalization;
using Tenform.Engine;
using Tenform.Engine.Tweening;
using Tenform.Engine.UI;

/// <summary>
/// The screen the player sees on crossing the finish: the rank as a text and a picture, the gem
/// reward of that rank, and a pointer swinging over a strip of multipliers. A rewarded video
/// collects the reward times the multiplier under the pointer; the screen leads on to the next
/// level or back to the start page. A race's gems reach the store only through that video.
/// </summary>
public sealed class FinishManager : Component
{
    public const float BonusDelay = 0.6f;
    public const float FirstSwingTime = 0.5f;
    public const float SwingTime = 2f;
    public const string CollectedKey = "GOT SUCCESSED";

    private static readonly string[] RankKeys = { "1ST", "2ND", "3RD", "4TH" };

    /// <summary>The text key of a place, 1 to 4 ("1ST" to "4TH"); the race's live place shows the same texts.</summary>
    public static string RankKey(int place) => RankKeys[place - 1];
    private static readonly int[] RankPictures = { 0, 1, 2, 2 };
    private static readonly int[] RankRewards = { 500, 400, 300, 250 };

    internal bool inited;
    internal Label rankText = null!;
    internal Image rankImage = null!;
    internal UIRect pointer = null!;
    internal List<UIRect> rewardClips = new();
    internal Label bonusNum = null!;
    internal Transform bonus = null!;
    internal Button extraBonusBtn = null!;
    internal Button nextBtn = null!;
    internal Button menuBtn = null!;

    /// <summary>The rank pictures: first, second, third place and the rosette.</summary>
    public Sprite?[] rankSprits = Array.Empty<Sprite?>();

    /// <summary>The player's rank, 1 to 4, set before <see cref="Show"/>.</summary>
    public int rank;

    internal bool pointerFlicking;
    internal Label bonusBtnText = null!;

    /// <summary>The reward of the rank.</summary>
    public int gemReward;

    /// <summary>The reward times the multiplier under the pointer: what the video collects.</summary>
    public int actualRewad;

    // The swing's tween and its callbacks, made once so the swing allocates nothing per frame.
    [NotCopied] private Tween? swing;
    [NotCopied] private Action? swingUpdate;
    [NotCopied] private Action? swingRight;
    [NotCopied] private Action? swingLeft;
    private float leftTurn;
    private float rightTurn;

    /// <summary>The segment whose reward the texts show; the swing writes them only when it changes.</summary>
    [NotCopied] private int segmentShown = -1;

    /// <summary>Each segment's reward as text, written when the screen opens so the swing builds none.</summary>
    [NotCopied] private string[] segmentRewards = Array.Empty<string>();

    /// <summary>Opens the screen with <see cref="rank"/> shown; the bonus pointer starts swinging shortly after.</summary>
    public void Show()
    {
        ADManager.ShowAD(ADManager.ADName.FinishVideo, null);
        if (!inited) Init();
        SceneObject.SetActive(true);
        UiSounds.PlayOn(SceneObject, UiSounds.Finish);
        if (rank >= 1 && rank <= RankKeys.Length)
        {
            int i = rank - 1;
            rankText.Text = Localizor.GetLoc(RankKeys[i]);
            rankImage.Sprite = RankPictures[i] < rankSprits.Length ? rankSprits[RankPictures[i]] : null;
            gemReward = RankRewards[i];
            bonusNum.Text = gemReward.ToString(CultureInfo.InvariantCulture);
            // The button shows the reward from the start, not only once the pointer has begun to swing.
            bonusBtnText.Text = bonusNum.Text;
        }
        actualRewad = gemReward;
        for (int i = 0; i < rewardClips.Count; i++)
            segmentRewards[i] = (gemReward * Multiplier(rewardClips[i])).ToString(CultureInfo.InvariantCulture);
        segmentShown = -1;
        StartRoutine(ShowBonus());
    }

    /// <summary>Finds the screen's parts by their names and wires its buttons.</summary>
    public void Init()
    {
        var rankArea = Child(Transform, "Rank");
        rankText = Need<Label>(Child(rankArea, "Rank_text"));
        rankImage = Need<Image>(Child(rankArea, "Rank_umage"));
        bonus = Child(Transform, "Bonuss");
        pointer = Need<UIRect>(Child(Child(bonus, "Center"), "Bar"));
        bonusNum = FirstShown<Label>(Child(Child(bonus, "PlusCoin"), "rec"));
        var reward = Child(bonus, "Reward");
        rewardClips = Segments(Child(reward, "Image"));
        segmentRewards = new string[rewardClips.Count];
        var extra = Child(reward, "Button");
        extraBonusBtn = Need<Button>(extra);
        bonusBtnText = FirstShown<Label>(extra);
        var way = Child(reward, "Out");
        menuBtn = Need<Button>(Child(way, "Menu"));
        nextBtn = Need<Button>(Child(way, "Next"));

        extraBonusBtn.OnClick.AddListener(() => ADManager.ShowAD(ADManager.ADName.GetExtraVideo, GetExtra));
        nextBtn.OnClick.AddListener(Next);
        menuBtn.OnClick.AddListener(ReturnMenu);
        var level = LevelManager.instance ?? throw new InvalidOperationException("The finish screen belongs to a level.");
        if (level.levelID >= CModel.LEVEL_COUNT)
        {
            nextBtn.SceneObject.SetActive(false);
            // Alone, the way back to the menu stands in the middle rather than beside an empty place.
            var menu = menuBtn.GetComponent<UIRect>()!;
            menu.AnchoredPosition = new System.Numerics.Vector2(0f, menu.AnchoredPosition.Y);
        }

        swingUpdate = OnSwingUpdate;
        swingRight = () => Swing(towardsRight: true);
        swingLeft = () => Swing(towardsRight: false);
        // The pointer's one tween, made at rest now and restarted for every swing of the screen's life.
        swing = Tween.MoveX(pointer.Transform, 0f, FirstSwingTime);
        swing.Kill();
        inited = true;
    }

    /// <summary>Shows the bonus area after a moment and sets the pointer swinging between the strip's turning points.</summary>
    public IEnumerator ShowBonus()
    {
        yield return new WaitSeconds(BonusDelay);
        bonus.SceneObject.SetActive(true);
        leftTurn = rewardClips[^2].Transform.Position.X;
        rightTurn = rewardClips[^1].Transform.Position.X;
        pointerFlicking = true;
        swing!.OnUpdate(null).OnComplete(swingRight!).Restart(leftTurn, FirstSwingTime);
    }

    /// <summary>Reads the multiplier of the segment under the pointer into the reward shown.</summary>
    public void UpdateActualBonus()
    {
        float x = pointer.AnchoredPosition.X;
        for (int i = 0; i < rewardClips.Count; i++)
        {
            var clip = rewardClips[i];
            float centre = clip.AnchoredPosition.X, width = clip.Width;
            // A segment reaches from half its width left of its centre to a whole width right of it.
            if (!(x > centre - 0.5f * width && x < centre + width)) continue;
            if (i == segmentShown) return;
            segmentShown = i;
            actualRewad = gemReward * Multiplier(clip);
            bonusBtnText.Text = segmentRewards[i];
            bonusNum.Text = segmentRewards[i];
            return;
        }
    }

    /// <summary>Collects the reward shown: the video has been watched.</summary>
    public void GetExtra()
    {
        pointerFlicking = false;
        CModel.gem = CModel.AddGems(CModel.gem, actualRewad);
        var screens = GUIManager.instance ?? throw new InvalidOperationException("The finish screen belongs to a level.");
        CommonToast.Toast(Localizor.GetLoc(CollectedKey), screens.Transform);
        extraBonusBtn.SceneObject.SetActive(false);
    }

    /// <summary>Stops the pointer where it is.</summary>
    public void StopPointer() => pointerFlicking = false;

    public void Next() => Screens.Next();

    public void ReturnMenu() => Screens.BackMenu();

    private static GUIManager Screens =>
        GUIManager.instance ?? throw new InvalidOperationException("The finish screen belongs to a level.");

    private void Swing(bool towardsRight)
    {
        swing!.OnUpdate(swingUpdate)
            .OnComplete(towardsRight ? swingLeft! : swingRight!)
            .Restart(towardsRight ? rightTurn : leftTurn, SwingTime);
    }

    private void OnSwingUpdate()
    {
        UpdateActualBonus();
        if (!pointerFlicking) swing?.Kill();
    }

    /// <summary>The digit a segment's name carries as its second character.</summary>
    private static int Multiplier(UIRect clip) => clip.Name[1] - '0';

    /// <summary>
    /// The strip's segments: the rectangles on the strip and below it in hierarchy order, the
    /// strip's own left out. Each must name its multiplier as the second character of its name.
    /// </summary>
    private static List<UIRect> Segments(Transform strip)
    {
        var rects = new List<UIRect>();
        CollectShown(strip.SceneObject, rects);
        if (rects.Count > 0 && rects[0].Transform == strip) rects.RemoveAt(0);
        if (rects.Count < 2)
            throw new InvalidOperationException($"The bonus strip '{strip.SceneObject.Name}' needs its segments and the two turning points.");
        foreach (var clip in rects)
        {
            if (clip.Name.Length < 2 || !char.IsAsciiDigit(clip.Name[1]))
                throw new InvalidOperationException($"The bonus segment '{clip.Name}' does not name its multiplier as its second character.");
        }
        return rects;
    }

    /// <summary>
    /// The first component of a kind on an object or below it, in hierarchy order. The screen is
    /// still hidden when its parts are found, so only the parts' own switches count.
    /// </summary>
    private static T FirstShown<T>(Transform owner) where T : Component
    {
        var found = new List<T>();
        CollectShown(owner.SceneObject, found);
        return found.Count > 0 ? found[0] : throw new InvalidOperationException($"'{owner.SceneObject.Name}' holds no {typeof(T).Name}.");
    }

    private static void CollectShown<T>(SceneObject obj, List<T> into) where T : class
    {
        if (!obj.ActiveSelf) return;
        obj.GetComponents(into);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectShown(obj.Transform.GetChild(i).SceneObject, into);
    }

    private static Transform Child(Transform parent, string name) =>
        parent.Find(name) ?? throw new InvalidOperationException($"The finish screen's '{parent.SceneObject.Name}' has no child \"{name}\".");

    private static T Need<T>(Transform owner) where T : class =>
        owner.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"The finish screen's '{owner.SceneObject.Name}' carries no {typeof(T).Name}.");
}
