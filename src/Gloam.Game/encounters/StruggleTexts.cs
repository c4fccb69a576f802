namespace Gloam.Game.Encounters;

/// <summary>The text keys the struggle scenes show besides the shared death texts.</summary>
public static class StruggleTexts
{
    /// <summary>What the press area tells the player to press.</summary>
    public const string PromptKey = "Bogusma_Note";
}
