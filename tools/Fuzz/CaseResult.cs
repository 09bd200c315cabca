namespace Tenform.Fuzz;

/// <summary>One damaged file: its case number, the file, what became of it and why.</summary>
public sealed record CaseResult(ContentFormat Format, int Index, string File, Outcome Outcome, string Detail);
