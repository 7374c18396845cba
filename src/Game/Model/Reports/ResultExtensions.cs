namespace Frontier.Model.Reports;

/// <summary>The display text of a battle result value.</summary>
public static class ResultExtensions
{
    /// <summary>The text whose key is the value's name ("active", "lose", "win").</summary>
    public static string GetI18n<TResult>(this TResult result) where TResult : struct, Enum => Texts.Get(result.ToString());
}
