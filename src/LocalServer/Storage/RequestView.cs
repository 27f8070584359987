/*
 * Groups a request row with its hand, users and comments.
 */
namespace LocalServer;

internal sealed record RequestView(
    RequestRow Request,
    HandView Hand,
    UserRow Pro,
    UserRow User,
    IReadOnlyList<CommentRow> Comments);
