namespace Migration;

/// <summary>A tool that replays part of a finished move from its dump, logged in as one account.</summary>
public interface IRepairTool
{
    /// <summary>Failed calls so far, the login included.</summary>
    int Errors { get; }

    /// <summary>False when the dump could not be read (nothing is sent then).</summary>
    Task<bool> RunAsync(string email, string password, string filename, CancellationToken cancel = default);
}
