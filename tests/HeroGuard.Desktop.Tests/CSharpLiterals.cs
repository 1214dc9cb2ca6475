using System.Globalization;
using System.Text;

namespace HeroGuard.Desktop.Tests;

/// <summary>
/// Finds the text of every string and char literal in C# source: regular strings with their escapes, verbatim
/// (@"", with "" for a quote), interpolated ($"", $@"", @$"": the literal parts, with {{ and }} as braces, and the
/// literals inside the holes), raw strings ("""…""", with any number of $), and char literals. Comments and
/// preprocessor lines are skipped. Only the literal text can ever reach the screen, so it is what the font must hold.
/// A char literal written as a numeric escape ('\u4e00') is marked: code writes range bounds that way, not text.
/// </summary>
internal sealed class CSharpLiterals
{
    private readonly string _s;
    private readonly List<(string Text, bool NumericChar)> _found = new();
    private int _i;

    private CSharpLiterals(string source) => _s = source;

    /// <summary>
    /// The decoded text of every literal in the source, in order of appearance, each with whether it is a char
    /// literal written as a numeric escape.
    /// </summary>
    public static List<(string Text, bool NumericChar)> Extract(string source)
    {
        var scanner = new CSharpLiterals(source);
        scanner.Code(insideHole: false);
        return scanner._found;
    }

    private char At(int k) => _i + k < _s.Length ? _s[_i + k] : '\0';

    /// <summary>Scans code until the end, or (inside an interpolation hole) until the brace that closes it.</summary>
    private void Code(bool insideHole)
    {
        int depth = 0;
        bool lineStart = true;
        while (_i < _s.Length)
        {
            char c = _s[_i];
            if (c == '\n') { lineStart = true; _i++; continue; }
            if (char.IsWhiteSpace(c)) { _i++; continue; }
            if (lineStart && c == '#' && !insideHole) { SkipLine(); continue; }
            lineStart = false;

            if (c == '/' && At(1) == '/') { SkipLine(); continue; }
            if (c == '/' && At(1) == '*')
            {
                int end = _s.IndexOf("*/", _i + 2, StringComparison.Ordinal);
                _i = end < 0 ? _s.Length : end + 2;
                continue;
            }
            if (c == '\'') { CharLiteral(); continue; }
            if (c == '"' || ((c == '@' || c == '$') && StartsString()))
            {
                StringLiteral();
                continue;
            }
            if (insideHole)
            {
                if (c is '(' or '[' or '{') depth++;
                else if (c is ')' or ']') depth--;
                else if (c == '}')
                {
                    if (depth == 0) return;
                    depth--;
                }
                else if ((c == ':' || c == ',') && depth == 0)
                {
                    // Alignment or format of the hole: up to its closing brace, not text of its own.
                    while (_i < _s.Length && _s[_i] != '}') _i++;
                    return;
                }
            }
            _i++;
        }
    }

    private bool StartsString()
    {
        int k = 0;
        while (At(k) is '@' or '$') k++;
        return k > 0 && At(k) == '"';
    }

    private void SkipLine()
    {
        int end = _s.IndexOf('\n', _i);
        _i = end < 0 ? _s.Length : end;
    }

    private void CharLiteral()
    {
        _i++;
        var sb = new StringBuilder();
        bool numeric = _s[_i] == '\\' && At(1) is 'u' or 'U' or 'x';
        while (_i < _s.Length && _s[_i] != '\'' && _s[_i] != '\n')
        {
            if (_s[_i] == '\\') Escape(sb);
            else sb.Append(_s[_i++]);
        }
        _i++;
        _found.Add((sb.ToString(), numeric));
    }

    private void StringLiteral()
    {
        int dollars = 0;
        bool verbatim = false;
        while (_s[_i] is '@' or '$')
        {
            if (_s[_i] == '$') dollars++;
            else verbatim = true;
            _i++;
        }
        int quotes = 0;
        while (At(quotes) == '"') quotes++;
        if (quotes >= 3 && !verbatim) { RawString(quotes, dollars); return; }
        _i++;

        var sb = new StringBuilder();
        while (_i < _s.Length)
        {
            char c = _s[_i];
            if (c == '"')
            {
                if (verbatim && At(1) == '"') { sb.Append('"'); _i += 2; continue; }
                _i++;
                break;
            }
            if (c == '\\' && !verbatim) { Escape(sb); continue; }
            if (dollars > 0 && (c == '{' || c == '}'))
            {
                if (At(1) == c) { sb.Append(c); _i += 2; continue; }
                if (c == '{') { _i++; Flush(sb); Code(insideHole: true); _i++; continue; }
            }
            if (c == '\n' && !verbatim) break;
            sb.Append(c);
            _i++;
        }
        Flush(sb);
    }

    private void RawString(int quotes, int dollars)
    {
        _i += quotes;
        var sb = new StringBuilder();
        var close = new string('"', quotes);
        while (_i < _s.Length)
        {
            if (string.CompareOrdinal(_s, _i, close, 0, quotes) == 0) { _i += quotes; break; }
            if (dollars > 0 && _s[_i] == '{')
            {
                int run = 0;
                while (At(run) == '{') run++;
                if (run >= dollars)
                {
                    sb.Append('{', run - dollars);
                    _i += run;
                    Flush(sb);
                    Code(insideHole: true);
                    for (int k = 0; k < dollars && At(0) == '}'; k++) _i++;
                    continue;
                }
                sb.Append('{', run);
                _i += run;
                continue;
            }
            sb.Append(_s[_i++]);
        }
        Flush(sb);
    }

    private void Flush(StringBuilder sb)
    {
        if (sb.Length > 0) _found.Add((sb.ToString(), false));
        sb.Clear();
    }

    private void Escape(StringBuilder sb)
    {
        char e = At(1);
        _i += 2;
        switch (e)
        {
            case 'n': sb.Append('\n'); break;
            case 't': sb.Append('\t'); break;
            case 'r': sb.Append('\r'); break;
            case '0': sb.Append('\0'); break;
            case 'a': sb.Append('\a'); break;
            case 'b': sb.Append('\b'); break;
            case 'f': sb.Append('\f'); break;
            case 'v': sb.Append('\v'); break;
            case 'e': sb.Append('\u001b'); break;
            case 'u': sb.Append((char)Hex(4, 4)); break;
            case 'U': sb.Append(char.ConvertFromUtf32(Hex(8, 8))); break;
            case 'x': sb.Append((char)Hex(1, 4)); break;
            default: sb.Append(e); break;
        }
    }

    private int Hex(int min, int max)
    {
        int n = 0;
        while (n < max && Uri.IsHexDigit(At(n))) n++;
        if (n < min) return '?';
        int v = int.Parse(_s.AsSpan(_i, n), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        _i += n;
        return v;
    }
}
