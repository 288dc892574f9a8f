using System.Text;

namespace Engine;

/// <summary>One stretch of text with one style.</summary>
public readonly record struct TextRun(string Text, Color? Color, float SizeScale, bool Bold);

/// <summary>
/// Reads the colour tags of UI text: &lt;color=#RRGGBBAA&gt;, &lt;color=#RRGGBB&gt; or a colour name,
/// &lt;b&gt;, &lt;i&gt; and &lt;size=N%&gt; (or a size in pixels), each closed by its end tag. Anything
/// that is not a known tag is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>Splits a text into styled runs; newlines stay inside the runs.</summary>
    public static List<TextRun> Parse(string text, float baseSize = 1f)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var sb = new StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : 1f, bold > 0));
            sb.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    if (TryTag(tag, out var kind, out var arg))
                    {
                        Flush();
                        switch (kind)
                        {
                            case "color": colors.Push(arg is Color c ? c : Color.White); break;
                            case "/color": if (colors.Count > 0) colors.Pop(); break;
                            case "size": sizes.Push(arg is float f ? f : 1f); break;
                            case "/size": if (sizes.Count > 0) sizes.Pop(); break;
                            case "b": bold++; break;
                            case "/b": if (bold > 0) bold--; break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;

        bool TryTag(string tag, out string kind, out object? arg)
        {
            // Tags are taken only as written exactly ("< b >" is text), as players type such things.
            arg = null;
            kind = tag.ToLowerInvariant();
            if (kind is "/color" or "b" or "/b" or "i" or "/i" or "/size") return true;
            if (kind.StartsWith("color="))
            {
                var v = tag[6..].Trim('"', '\'');
                if (!Color.TryParse(v, out var c)) return false;
                kind = "color"; arg = c; return true;
            }
            if (kind.StartsWith("size="))
            {
                var v = kind[5..].Trim('"', '\'');
                float s;
                if (v.EndsWith('%') && float.TryParse(v[..^1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var pct)) s = pct / 100f;
                else if (float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var px) && baseSize > 0) s = px / baseSize;
                else return false;
                kind = "size"; arg = s; return true;
            }
            return false;
        }
    }

    /// <summary>The text a player reads: every known tag removed.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }
}
