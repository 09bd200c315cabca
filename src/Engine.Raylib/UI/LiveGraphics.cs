namespace Tenform.Engine.Raylib.UI;

/// <summary>
/// Which graphics of the UI are drawn straight into the window each frame instead of into the UI's
/// picture. A graphic that changes again within <see cref="SettleFrames"/> frames of its last change
/// is animating (a filling bar, a tween, a dragged list): redrawing the picture under it every frame
/// would cost a switch of render target each frame, so it is drawn live, and with it every graphic
/// above it that it overlaps, so the stacking stays right. Once it has been still for
/// <see cref="SettleFrames"/> frames it goes back into the picture.
/// </summary>
internal sealed class LiveGraphics
{
    public const int SettleFrames = 30;

    private readonly List<int> stillFrames = new();
    private readonly List<bool> animating = new();
    private readonly List<PixelRect> liveInk = new();
    private List<bool> live = new();
    private List<bool> wasLive = new();

    /// <summary>Per graphic, bottom first: whether it is drawn live this frame.</summary>
    public IReadOnlyList<bool> Live => live;

    /// <summary>Per graphic: whether it was drawn live last frame (all false after a start over).</summary>
    public IReadOnlyList<bool> WasLive => wasLive;

    /// <summary>Whether any graphic is drawn live this frame.</summary>
    public bool Any => liveInk.Count > 0;

    /// <summary>Whether a graphic went live or back into the picture this frame.</summary>
    public bool MembershipChanged { get; private set; }

    /// <summary>Forgets what moved before: every graphic counts as settled and none is live.</summary>
    public void StartOver(int count)
    {
        stillFrames.Clear();
        animating.Clear();
        live.Clear();
        wasLive.Clear();
        liveInk.Clear();
        for (int i = 0; i < count; i++)
        {
            stillFrames.Add(SettleFrames);
            animating.Add(false);
            live.Add(false);
            wasLive.Add(false);
        }
        MembershipChanged = false;
    }

    /// <summary>Takes this frame's changes (same graphics, same order as last frame) and the graphics' ink.</summary>
    public void Update(IReadOnlyList<bool> changed, IReadOnlyList<PixelRect> ink)
    {
        if (changed.Count != stillFrames.Count) throw new ArgumentException("The graphics are not the ones last seen.", nameof(changed));
        (wasLive, live) = (live, wasLive);
        live.Clear();
        liveInk.Clear();
        MembershipChanged = false;
        for (int i = 0; i < changed.Count; i++)
        {
            if (changed[i])
            {
                if (stillFrames[i] < SettleFrames) animating[i] = true;
                stillFrames[i] = 0;
            }
            else if (stillFrames[i] < SettleFrames && ++stillFrames[i] == SettleFrames)
            {
                animating[i] = false;
            }
            bool isLive = animating[i] || OverlapsLive(ink[i]);
            if (isLive) liveInk.Add(ink[i]);
            live.Add(isLive);
            if (isLive != wasLive[i]) MembershipChanged = true;
        }
    }

    private bool OverlapsLive(PixelRect rect)
    {
        for (int i = 0; i < liveInk.Count; i++)
            if (liveInk[i].Overlaps(rect)) return true;
        return false;
    }
}
