using System.Text;
using Gloam.Engine.Audio;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Narrative;

/// <summary>
/// Types its object's text letter by letter: a cursor runs ahead of the typed part and the untyped
/// rest is held as spaces (line breaks kept), so the layout does not jump. Each character stays for
/// <see cref="timeOut"/> steps; a step waits 0.01 s of game time, so at normal frame rates it takes
/// two frames.
/// </summary>
public sealed class TW_Regular : ScriptComponent
{
    /// <summary>The cursor symbols, shared by every typewriter; <see cref="pointer"/> must be 0.</summary>
    public static readonly IReadOnlyList<string> PointerSymbols = new[] { "|" };

    public const float StepSeconds = 0.01f;

    public bool LaunchOnStart = true;
    public int timeOut = 2;
    public int pointer;
    public string ORIGINAL_TEXT = "";
    public float time;
    /// <summary>
    /// How many characters are shown. The name's first letter is the Cyrillic "с" (U+0441), not the
    /// Latin "c": scenes set the field by this exact name, so it is kept; type it by copying.
    /// </summary>
    public int сharIndex;
    public bool start;
    public List<int> n_l_list = new();
    public SoundSource? TypeWriterSoundSource;

    // What was last shown, so a step that shows the same character again (a character stays for
    // several steps) reuses the string, and the line feeds of a text are found once.
    private string? shownSource;
    private string? shownCursor;
    private int shownIndex = -1;
    private string shownText = "";
    private string? lineFeedSource;

    private UiText? Text => GameObject.GetComponent<UiText>();

    protected override void OnFirstFrame()
    {
        ORIGINAL_TEXT = Text?.Text ?? "";
        if (Text != null) Text.Text = "";
        if (LaunchOnStart) StartTypewriter();
    }

    protected override void OnFrame()
    {
        if (start) NewLineCheck(ORIGINAL_TEXT);
    }

    /// <summary>Types <see cref="ORIGINAL_TEXT"/> again from its first character; an empty text is not typed.</summary>
    public void StartTypewriter()
    {
        time = 0;
        сharIndex = 0;
        start = ORIGINAL_TEXT.Length > 0;
    }

    /// <summary>Types whatever the text element holds now, from its first character.</summary>
    public void BenimVoid()
    {
        ORIGINAL_TEXT = Text?.Text ?? "";
        if (Text != null) Text.Text = "";
        StartTypewriter();
    }

    /// <summary>Jumps to the last character; the text completes within the next two characters' steps.</summary>
    public void SkipTypewriter() => сharIndex = ORIGINAL_TEXT.Length - 1;

    public void CharIndexPlus()
    {
        if (time != timeOut) return;
        time = 0;
        сharIndex++;
    }

    public void NewLineCheck(string S)
    {
        if (S.Contains('\n'))
        {
            if (!ReferenceEquals(S, lineFeedSource))
            {
                n_l_list = MakeList(S);
                lineFeedSource = S;
            }
            StartRoutine(MakeTypewriterTextWithNewLine(S, GetPointerSymbol(), n_l_list));
        }
        else
        {
            StartRoutine(MakeTypewriterText(S, GetPointerSymbol()));
        }
    }

    public string GetPointerSymbol() => PointerSymbols[pointer];

    public IEnumerator<Wait> MakeTypewriterText(string ORIGINAL, string POINTER)
    {
        start = false;
        if (сharIndex == ORIGINAL.Length + 1)
        {
            if (TypeWriterSoundSource != null) TypeWriterSoundSource.Enabled = false;
            yield break;
        }
        Show(Typed(ORIGINAL, POINTER, null));
        yield return Wait.ForSeconds(StepSeconds);
        CharIndexPlus();
        start = true;
    }

    public IEnumerator<Wait> MakeTypewriterTextWithNewLine(string ORIGINAL, string POINTER, List<int> List)
    {
        start = false;
        if (сharIndex == ORIGINAL.Length + 1) yield break;
        Show(Typed(ORIGINAL, POINTER, List));
        yield return Wait.ForSeconds(StepSeconds);
        CharIndexPlus();
        start = true;
    }

    /// <summary>The positions of the line feeds of a text.</summary>
    public List<int> MakeList(string S)
    {
        var list = new List<int>();
        for (int i = S.IndexOf('\n'); i >= 0; i = S.IndexOf('\n', i + 1)) list.Add(i);
        return list;
    }

    /// <summary>Puts back, at their own positions, the line feeds of the part not typed yet.</summary>
    public string InsertNewLine(string _TEXT, List<int> _List)
    {
        var text = new StringBuilder(_TEXT);
        foreach (int p in _List)
            if (p >= сharIndex && p <= text.Length) text.Insert(p, '\n');
        return text.ToString();
    }

    /// <summary>
    /// The text as shown at the current character, made again only when the character or the text
    /// changed (a text with line feeds always comes with its own line feeds, found once per text).
    /// </summary>
    private string Typed(string original, string cursor, List<int>? lineFeeds)
    {
        if (shownIndex == сharIndex && ReferenceEquals(shownSource, original) && ReferenceEquals(shownCursor, cursor))
            return shownText;
        shownText = lineFeeds == null ? Compose(original, cursor) : InsertNewLine(Compose(original, cursor), lineFeeds);
        shownSource = original;
        shownCursor = cursor;
        shownIndex = сharIndex;
        return shownText;
    }

    private string Compose(string original, string cursor)
    {
        int i = Math.Clamp(сharIndex, 0, original.Length);
        int length = original.Length;
        if (i >= length) return original;
        int spaces = Math.Max(0, length - cursor.Length - i);
        return string.Concat(original.AsSpan(0, i), cursor, new string(' ', spaces));
    }

    private void Show(string shown)
    {
        if (Text != null) Text.Text = shown;
        time += 1;
    }
}
