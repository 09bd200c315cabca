namespace Tenform.Engine.Storage;

/// <summary>What became of a save: written, or not written, the first time or again since the last save that was.</summary>
public enum SaveOutcome
{
    Saved,
    Failed,
    StillFailing,
}
