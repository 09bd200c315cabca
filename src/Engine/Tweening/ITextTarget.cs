namespace Tenform.Engine;

/// <summary>Anything that shows a line of text; a counting tween writes into it.</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
