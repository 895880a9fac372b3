namespace Utils;

/// <summary>Rich-text colour tags for log lines and on-screen labels.</summary>
public static class ConsoleUtils
{
    /// <summary>"&lt;color='red'&gt;text&lt;/color&gt;": the quoted form, for log lines.</summary>
    public static string SetColor(this string source, string color = "green") => "<color='" + color + "'>" + source + "</color>";

    /// <summary>The same text as <see cref="SetColor"/>.</summary>
    public static string SetTextColor(this string source, string color = "green") => SetColor(source, color);

    /// <summary>"&lt;color=red&gt;text&lt;/color&gt;": the unquoted form that labels understand.</summary>
    public static string SetLabelColor(this string source, string color = "green") => "<color=" + color + ">" + source + "</color>";
}
