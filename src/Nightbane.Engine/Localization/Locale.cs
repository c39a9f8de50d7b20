namespace Nightbane.Engine.Localization;

/// <summary>A language the game is offered in.</summary>
/// <param name="Code">Its code and the name of its string file ("en", "zh-Hans").</param>
/// <param name="EnglishName">Its name in English.</param>
/// <param name="NativeName">Its name in itself, for the language picker.</param>
public sealed record Locale(string Code, string EnglishName, string NativeName)
{
    /// <inheritdoc />
    public override string ToString() => EnglishName + " (" + Code + ")";
}
