namespace Noriva.Engine;

/// <summary>What a routine waits for between its steps.</summary>
internal enum WaitKind
{
    NextFrame,
    Seconds,
    Until,
    While,
    Routine,
    Completable,
}
