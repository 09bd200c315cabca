/*
 * Parses call lists in one forward pass and keeps parameter values as text until a caller asks for
 * a type. ParseList drives the pass: ParseOne and SkipSpaces move a shared position along the
 * text, and the private constructor means an instance only comes from parsing. A consumer such as
 * Processors.Create or Vector2Composite.Create first calls RequireOnly, then the typed getters,
 * which use the fallback only for an absent parameter and throw FormatException for an unreadable
 * one.
 */
using System.Globalization;

namespace Tenform.Engine.Input.Actions;

/// <summary>
/// One entry of an asset's comma-separated call lists, such as "ScaleVector2(x=0.05,y=0.05)" in a
/// processor list or "2DVector(mode=1)" in a composite path: a name and its named parameters.
/// </summary>
public sealed class NamedCall
{
    /// <summary>
    /// Keys are trimmed and compare with case, so "x" and "X" are two parameters.
    /// </summary>
    private readonly Dictionary<string, string> parameters;

    private NamedCall(string name, Dictionary<string, string> parameters)
    {
        Name = name;
        this.parameters = parameters;
    }

    public string Name { get; }

    /// <summary>Reads "A(p=1),B,C(q=true)"; an empty text is an empty list. Throws <see cref="FormatException"/>.</summary>
    public static List<NamedCall> ParseList(string text)
    {
        var calls = new List<NamedCall>();
        int at = 0;
        while (at < text.Length)
        {
            // ParseOne leaves the position just past ')' or, without parameters, on the ',' or at
            // the end. A text of only spaces gets here and fails for its missing name.
            calls.Add(ParseOne(text, ref at));
            SkipSpaces(text, ref at);
            if (at == text.Length) break;
            if (text[at] != ',') throw new FormatException($"expected ',' at position {at} of \"{text}\"");
            at++;
            // Checked here because a trailing comma at the very end would otherwise end the loop
            // unnoticed.
            if (at == text.Length || text[at..].Trim().Length == 0) throw new FormatException($"\"{text}\" ends with ','");
        }
        return calls;
    }

    /// <summary>Reads a single entry, such as a composite path.</summary>
    public static NamedCall Parse(string text)
    {
        var calls = ParseList(text);
        if (calls.Count != 1) throw new FormatException($"\"{text}\" must be one name with optional parameters");
        return calls[0];
    }

    /// <summary>Fails naming the first parameter that is not one of <paramref name="known"/>.</summary>
    public void RequireOnly(params string[] known)
    {
        // Without this check a misspelt parameter would go unnoticed and its fallback be used.
        foreach (var key in parameters.Keys)
            if (Array.IndexOf(known, key) < 0)
                throw new FormatException($"{Name} has no parameter \"{key}\"");
    }

    public float Float(string key, float fallback)
    {
        if (!parameters.TryGetValue(key, out var text)) return fallback;
        // The invariant culture keeps "0.05" readable on every machine, and IsFinite refuses NaN
        // and infinity.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
            return value;
        throw new FormatException($"{Name}({key}={text}): not a number");
    }

    public bool Bool(string key, bool fallback)
    {
        if (!parameters.TryGetValue(key, out var text)) return fallback;
        if (bool.TryParse(text, out var value)) return value;
        throw new FormatException($"{Name}({key}={text}): not true or false");
    }

    public int Int(string key, int fallback)
    {
        if (!parameters.TryGetValue(key, out var text)) return fallback;
        // A number outside the range of int also fails to parse and gets the message below.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        throw new FormatException($"{Name}({key}={text}): not a whole number");
    }

    private static NamedCall ParseOne(string text, ref int at)
    {
        SkipSpaces(text, ref at);
        int start = at;
        while (at < text.Length && text[at] != '(' && text[at] != ',') at++;
        var name = text[start..at].Trim();
        if (name.Length == 0) throw new FormatException($"a name is missing at position {start} of \"{text}\"");
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        if (at < text.Length && text[at] == '(')
        {
            // The first ')' closes the list, so parentheses cannot nest. Commas up to it separate
            // parameters, not calls.
            int close = text.IndexOf(')', at);
            if (close < 0) throw new FormatException($"\"{text}\" has an unclosed '('");
            var inside = text[(at + 1)..close];
            // "A()" and "A( )" count as having no parameters.
            if (inside.Trim().Length > 0)
                foreach (var pair in inside.Split(','))
                {
                    // Splits at the first '=', so "a=b=c" gives key "a" and value "b=c".
                    int eq = pair.IndexOf('=');
                    var key = eq < 0 ? "" : pair[..eq].Trim();
                    if (key.Length == 0) throw new FormatException($"{name}: \"{pair.Trim()}\" is not a name=value parameter");
                    if (!parameters.TryAdd(key, pair[(eq + 1)..].Trim()))
                        throw new FormatException($"{name}: parameter \"{key}\" is given twice");
                }
            at = close + 1;
        }
        return new NamedCall(name, parameters);
    }

    private static void SkipSpaces(string text, ref int at)
    {
        while (at < text.Length && char.IsWhiteSpace(text[at])) at++;
    }
}
