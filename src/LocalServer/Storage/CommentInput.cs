namespace LocalServer;

/// <summary>A pro's comment as sent; id 0 for one not stored yet.</summary>
internal sealed record CommentInput(long Id, long Step, string Comment);
