using System.Globalization;
using System.Text;

namespace PokerMurlo.Server;

// A hand's steps as one JSON array text, written here rather than by the record writer: every value a JSON
// string, numbers included, and the members in a fixed order with nothing between them.
public sealed partial class ServerComm
{
    /// <summary>The step text of the steps; each step's place in the list is written into its <c>step</c> first.</summary>
    public static string CreateJSONArrayFromHandSteps(List<HandStep> handSteps)
    {
        ArgumentNullException.ThrowIfNull(handSteps);
        var text = new StringBuilder("[");
        for (int i = 0; i < handSteps.Count; i++)
        {
            handSteps[i].step = i;
            if (i > 0) text.Append(',');
            AppendStep(text, handSteps[i]);
        }
        return text.Append(']').ToString();
    }

    /// <summary>One step object of the step text.</summary>
    public static string CreateJSONStringFromHandStep(HandStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var text = new StringBuilder();
        AppendStep(text, step);
        return text.ToString();
    }

    private static void AppendStep(StringBuilder text, HandStep s)
    {
        text.Append('{');
        Member(text, LegacyNames.Step, Int(s.step), first: true);
        Member(text, LegacyNames.Round, Int(s.round));
        Member(text, LegacyNames.PlayerId, Int(s.playerID));
        Member(text, LegacyNames.Actor, s.actor);
        Member(text, LegacyNames.Position, s.position);
        Member(text, LegacyNames.TypeName, s.typeName);
        Member(text, LegacyNames.CurrStack, Int(s.currStack));
        Member(text, LegacyNames.Action, s.action);
        Member(text, LegacyNames.Amount, Int(s.amount));
        Member(text, LegacyNames.BigTitle, s.bigTitle);
        for (int k = 1; k <= 7; k++) Member(text, LegacyNames.CardPrefix + k.ToString(CultureInfo.InvariantCulture), s.Card(k));
        Member(text, LegacyNames.OutStep, Int(s.outStep));
        Member(text, LegacyNames.Comment, s.comment);
        text.Append('}');
    }

    private static void Member(StringBuilder text, string key, string? value, bool first = false)
    {
        if (!first) text.Append(',');
        text.Append('"').Append(key).Append("\":");
        AppendJsonString(text, value ?? "");
    }

    /// <summary>A JSON string with the escapes the standard requires: quote, backslash and the control characters.</summary>
    internal static void AppendJsonString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < ' ') text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
