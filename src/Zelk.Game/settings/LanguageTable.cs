namespace Zelk.Game;

/// <summary>
/// The texts of one language read from the language file. <see cref="Texts"/> is null when the file
/// holds neither the asked language nor English; <see cref="Code"/> is the language actually read.
/// </summary>
public sealed record LanguageTable(string Code, IReadOnlyDictionary<string, string>? Texts);
