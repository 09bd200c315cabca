namespace Tenform.Engine.Input.Actions;

/// <summary>How a "2DVector" composite turns its four parts into a vector; the numbers are the asset's mode values.</summary>
public enum Vector2CompositeMode
{
    /// <summary>Parts are on/off; a diagonal is shortened to length one.</summary>
    DigitalNormalized = 0,

    /// <summary>Parts are on/off; a diagonal stays (±1, ±1).</summary>
    Digital = 1,

    /// <summary>Parts give their analogue values as they are.</summary>
    Analog = 2,
}
