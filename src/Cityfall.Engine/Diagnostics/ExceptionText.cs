namespace Cityfall.Engine;

/// <summary>Exception messages placed inside a log sentence.</summary>
internal static class ExceptionText
{
    /// <summary>The message on one line, without its closing full stop, so the sentence around it can go on.</summary>
    public static string Inline(Exception e) => e.Message.ReplaceLineEndings(" ").Trim().TrimEnd('.');
}
