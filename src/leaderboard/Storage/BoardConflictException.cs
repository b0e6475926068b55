namespace OrbitWarden.Leaderboard.Storage;

/// <summary>A code pair that cannot be registered because one of its codes belongs to another board.</summary>
public sealed class BoardConflictException : Exception
{
    public BoardConflictException()
    {
    }

    public BoardConflictException(string message)
        : base(message)
    {
    }

    public BoardConflictException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
