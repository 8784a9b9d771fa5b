namespace Noriva.Engine;

/// <summary>Something a routine can wait on: it goes on in the frame this turns true.</summary>
public interface ICompletable
{
    bool IsDone { get; }
}
