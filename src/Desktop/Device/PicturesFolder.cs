using System.Text;

namespace TinyGarage.Desktop;

/// <summary>
/// Where the game's photos go: the folder "Tiny Garage" in the user's pictures folder. That is
/// <c>XDG_PICTURES_DIR</c> from the user's dirs file (<c>$XDG_CONFIG_HOME/user-dirs.dirs</c>,
/// else <c>~/.config/user-dirs.dirs</c>), else <c>~/Pictures</c>. The file is shell syntax, but
/// it is read, never run: a value counts only as an absolute path or as one under
/// <c>$HOME</c>, with no other variable or command in it.
/// </summary>
internal static class PicturesFolder
{
    public const string GameFolder = "Tiny Garage";
    private const string Key = "XDG_PICTURES_DIR=";

    public static string Find() => Find(Environment.GetEnvironmentVariable, Home());

    public static string Find(Func<string, string?> environment, string home)
    {
        var config = environment("XDG_CONFIG_HOME");
        var configFolder = !string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config");
        string? pictures = null;
        try
        {
            var file = Path.Combine(configFolder, "user-dirs.dirs");
            if (File.Exists(file)) pictures = Parse(File.ReadLines(file), home);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable dirs file is as good as none.
        }
        return Path.Combine(pictures ?? Path.Combine(home, "Pictures"), GameFolder);
    }

    /// <summary>
    /// The pictures folder named by the lines of a dirs file, or null. As in the shell, the
    /// last assignment counts. A value set to the home folder itself means the user has no
    /// pictures folder; that, a relative path, or any <c>$</c> or <c>`</c> beyond the leading
    /// <c>$HOME</c>, gives null.
    /// </summary>
    internal static string? Parse(IEnumerable<string> lines, string home)
    {
        string? found = null;
        var seen = false;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(Key, StringComparison.Ordinal)) continue;
            seen = true;
            found = Value(line[Key.Length..], home);
        }
        return seen ? found : null;
    }

    private static string? Value(string text, string home)
    {
        if (Unquote(text) is not { } value) return null;
        var underHome = false;
        foreach (var prefix in (string[])["$HOME", "${HOME}"])
            if (value.Text.StartsWith(prefix, StringComparison.Ordinal) && !value.Escaped[0]
                && (value.Text.Length == prefix.Length || value.Text[prefix.Length] == '/'))
            {
                underHome = true;
                value = (value.Text[prefix.Length..], value.Escaped[prefix.Length..]);
                break;
            }
        for (var i = 0; i < value.Text.Length; i++)
            if (value.Text[i] is '$' or '`' && !value.Escaped[i]) return null;

        var path = underHome ? home + value.Text : value.Text;
        if (path.Length == 0 || !Path.IsPathRooted(path)) return null;
        path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        return path == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? null : path;
    }

    /// <summary>
    /// The characters of a double-quoted (or bare) shell word, each marked if a backslash
    /// escaped it; null when the quote is not closed or more follows it than a comment.
    /// </summary>
    private static (string Text, bool[] Escaped)? Unquote(string text)
    {
        var chars = new StringBuilder();
        var escaped = new List<bool>();
        var quoted = text.StartsWith('"');
        var i = quoted ? 1 : 0;
        var closed = !quoted;
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\\' && i + 1 < text.Length && (!quoted || text[i + 1] is '"' or '\\' or '$' or '`'))
            {
                chars.Append(text[++i]);
                escaped.Add(true);
                continue;
            }
            if (quoted && c == '"')
            {
                closed = true;
                i++;
                break;
            }
            if (!quoted && (char.IsWhiteSpace(c) || c == '#')) break;
            if (!quoted && c is '"' or '\'') return null;
            chars.Append(c);
            escaped.Add(false);
        }
        var rest = text[i..].TrimStart();
        if (!closed || (rest.Length > 0 && rest[0] != '#')) return null;
        return (chars.ToString(), escaped.ToArray());
    }

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
