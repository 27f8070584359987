using System.Text.RegularExpressions;
using Engine;

namespace App.Tests;

/// <summary>A box the server link showed, as its log line records it: return code, two lines, button texts.</summary>
internal readonly partial record struct ShownBox(int code, string msg1, string msg2, string btn1)
{
    /// <summary>Every box logged so far, oldest first.</summary>
    public static List<ShownBox> In(IEnumerable<LogEntry> logs)
    {
        var boxes = new List<ShownBox>();
        foreach (var entry in logs.ToList())
        {
            var m = Line().Match(entry.message);
            if (m.Success) boxes.Add(new ShownBox(int.Parse(m.Groups[1].Value), m.Groups[2].Value, m.Groups[3].Value, m.Groups[4].Value));
        }
        return boxes;
    }

    [GeneratedRegex(@"^Message box (-?\d+): (.*) / (.*) \[(.*)\]$", RegexOptions.Singleline)]
    private static partial Regex Line();
}
