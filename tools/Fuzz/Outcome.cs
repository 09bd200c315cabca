namespace Tenform.Fuzz;

/// <summary>What became of one damaged file.</summary>
public enum Outcome
{
    /// <summary>The damage left the file as good as before: it loaded and the race ran.</summary>
    Accepted,

    /// <summary>The file was refused with a message naming it, before the race.</summary>
    Refused,

    /// <summary>The file was said to be broken once and left out (silence, no picture, keys for texts); the race ran.</summary>
    Fallback,

    /// <summary>An exception escaped, or one was caught by the frame loop during the race.</summary>
    Crash,

    /// <summary>The case did not end within its time, or its memory ran away.</summary>
    Hang,

    /// <summary>The game took the file but got something wrong: out-of-range values, lost progress, a flood of log lines, a race that never began.</summary>
    WrongResult,
}
