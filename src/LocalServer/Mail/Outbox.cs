namespace LocalServer;

/// <summary>
/// Stands in for outgoing mail: each message is appended to a file in the data folder, readable by its owner
/// only, since confirmation and reset links are credentials until used.
/// </summary>
internal sealed class Outbox
{
    public const string FileName = "mail-outbox.txt";

    private readonly string path;
    private readonly Lock gate = new();

    public Outbox(string path)
    {
        this.path = path;
        PrivateFile.Narrow(path);
    }

    public string FilePath => path;

    public void Send(string to, string subject, string body)
    {
        var message = $"To: {to}\nSubject: {subject}\nDate: {ServerTime.Now()}\n\n{body}\n----\n";
        lock (gate) PrivateFile.AppendAllText(path, message);
    }
}
