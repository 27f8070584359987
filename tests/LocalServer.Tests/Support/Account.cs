/*
 * Carries a test user's id, sign-in data and REST token.
 */
namespace LocalServer.Tests;

public sealed record Account(long Id, string Email, string Password, string Token, string Name);
