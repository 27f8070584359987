
namespace Migration;

/// <summary>The dump of one run: the records it created on the server, each as the server's reply gave it.</summary>
public sealed class NewData
{
    public User[] users = [];
    public Session[] sessions = [];
    public Hand[] hands = [];
    public Request[] requests = [];
}
