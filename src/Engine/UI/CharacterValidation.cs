namespace Engine;

/// <summary>The character rules of an input field, applied to every character typed or pasted.</summary>
public enum CharacterValidation
{
    None,
    /// <summary>Digits, with an optional minus in front.</summary>
    Integer,
    /// <summary>Digits with one decimal point and an optional minus in front.</summary>
    Decimal,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
    /// <summary>Letters, single blanks and apostrophes; each word starts with a capital, the rest small.</summary>
    Name,
    /// <summary>The characters of an e-mail address, one "@".</summary>
    EmailAddress,
}

/// <summary>Applies a <see cref="CharacterValidation"/> rule to one character about to be inserted.</summary>
public static class CharacterRules
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~.";

    /// <summary>The character to insert at <paramref name="pos"/> of <paramref name="text"/>, or '\0' to refuse it.</summary>
    public static char Validate(CharacterValidation rule, string text, int pos, char ch)
    {
        switch (rule)
        {
            case CharacterValidation.None:
                return ch;
            case CharacterValidation.Integer:
                if (ch is >= '0' and <= '9') return pos == 0 && text.StartsWith('-') ? '\0' : ch;
                if (ch == '-' && pos == 0 && !text.StartsWith('-')) return ch;
                return '\0';
            case CharacterValidation.Decimal:
                if (ch is >= '0' and <= '9') return pos == 0 && text.StartsWith('-') ? '\0' : ch;
                if (ch == '-' && pos == 0 && !text.StartsWith('-')) return ch;
                if (ch is '.' or ',' && !text.Contains('.') && !(pos == 0 && text.StartsWith('-'))) return '.';
                return '\0';
            case CharacterValidation.Alphanumeric:
                return char.IsLetterOrDigit(ch) ? ch : '\0';
            case CharacterValidation.Name:
                return Name(text, pos, ch);
            case CharacterValidation.EmailAddress:
                if (char.IsLetterOrDigit(ch)) return ch;
                if (ch == '@') return text.Contains('@') ? '\0' : ch;
                if (EmailSpecials.Contains(ch)) return ch == '.' && pos > 0 && text[pos - 1] == '.' ? '\0' : ch;
                return '\0';
            default:
                return ch;
        }
    }

    private static char Name(string text, int pos, char ch)
    {
        char prev = pos > 0 && pos <= text.Length ? text[pos - 1] : ' ';
        char next = pos < text.Length ? text[pos] : '\n';
        if (char.IsLetter(ch))
        {
            // A word begins after a blank (or at the start); after an apostrophe the letter keeps its case.
            if (prev == ' ') return char.ToUpperInvariant(ch);
            if (prev == '\'') return ch;
            return char.ToLowerInvariant(ch);
        }
        if (ch == '\'')
            return prev != ' ' && prev != '\'' && next != '\'' && !text.Contains('\'') ? ch : '\0';
        if (ch == ' ')
            return pos > 0 && prev != ' ' && prev != '\'' && next != ' ' && next != '\'' ? ch : '\0';
        return '\0';
    }
}
