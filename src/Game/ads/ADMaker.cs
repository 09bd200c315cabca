using Tenform.Engine;
using Tenform.Engine.UI;

/// <summary>Requests a fixed advertisement, without a callback, when its object starts, is enabled, or its button is clicked.</summary>
public sealed class ADMaker : Component
{
    /// <summary>When the request is made.</summary>
    public enum ADShowPoint
    {
        /// <summary>Once, before the component's first frame.</summary>
        Start = 0,

        /// <summary>Each time the component is enabled.</summary>
        Enable = 1,

        /// <summary>On each click of the button on the same object.</summary>
        Click = 2,
    }

    public ADShowPoint ShowTime = ADShowPoint.Enable;
    public ADManager.ADName AD = ADManager.ADName.None;

    protected override void OnCreate()
    {
        if (ShowTime == ADShowPoint.Click && GetComponent<Button>() is { } button)
            button.OnClick.AddListener(Request);
    }

    protected override void OnStart()
    {
        if (ShowTime == ADShowPoint.Start) Request();
    }

    protected override void OnEnable()
    {
        if (ShowTime == ADShowPoint.Enable) Request();
    }

    private void Request() => ADManager.ShowAD(AD, null);
}
