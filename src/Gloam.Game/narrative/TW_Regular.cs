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
/// two frames. The player's subtitle size scales the text's authored font size.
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

    /// <summary>
    /// Longer texts have each step made when it is reached: all the steps of a text of n characters
    /// hold about n² characters, a third of a megabyte at this length.
    /// </summary>
    private const int MaxPreparedLength = 400;

    // Every step of the text being typed, made once; and the text, cursor and line feeds they were made from.
    private string[] steps = Array.Empty<string>();
    private string? stepsSource;
    private string? stepsCursor;
    private List<int>? stepsLineFeeds;
    private string? lineFeedSource;

    // The routine that ends the steps, kept for the next ones; numbered so one left over from a restart knows to end.
    private TimedRoutine? stepper;
    private int stepperId;
    private bool stepperIdle;
    private bool stepTaken;

    private UiText? Text => GameObject.GetComponent<UiText>();

    // The authored size of the typed text, which the player's subtitle size scales.
    private int authoredFontSize;
    private float appliedScale = 1f;

    protected override void OnFirstFrame()
    {
        authoredFontSize = Text?.FontSize ?? 0;
        ORIGINAL_TEXT = Text?.Text ?? "";
        if (Text != null) Text.Text = "";
        if (LaunchOnStart) StartTypewriter();
    }

    protected override void OnFrame()
    {
        float scale = Game.Gui.Skin.CaptionScale;
        if (scale != appliedScale && Text is { } text && authoredFontSize > 0)
        {
            appliedScale = scale;
            text.FontSize = Math.Max(1, (int)MathF.Round(authoredFontSize * scale));
        }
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

    /// <summary>Takes the next step of typing <paramref name="S"/>: shows it, and the step's time then counts it.</summary>
    public void NewLineCheck(string S)
    {
        List<int>? lineFeeds = null;
        if (S.Contains('\n'))
        {
            if (!ReferenceEquals(S, lineFeedSource))
            {
                n_l_list = MakeList(S);
                lineFeedSource = S;
            }
            lineFeeds = n_l_list;
        }
        start = false;
        if (сharIndex == S.Length + 1)
        {
            // A text of several lines leaves its sound as it is.
            if (lineFeeds == null && TypeWriterSoundSource != null) TypeWriterSoundSource.Enabled = false;
            return;
        }
        Show(Typed(S, GetPointerSymbol(), lineFeeds));
        if (stepperIdle && stepper is { IsFinished: false })
        {
            stepTaken = true;
            return;
        }
        stepper = StartRoutine(Stepping(++stepperId));
    }

    public string GetPointerSymbol() => PointerSymbols[pointer];

    /// <summary>
    /// Ends each step: waits the step's time, counts the character and asks for the next step. The
    /// newest one stays for the steps that follow (the next frame's update takes each) instead of a
    /// routine being made per step; an older one, left over from a restart, ends after its own step.
    /// </summary>
    private IEnumerator<Wait> Stepping(int id)
    {
        while (true)
        {
            yield return Wait.ForSeconds(StepSeconds);
            CharIndexPlus();
            start = true;
            if (id != stepperId) yield break;
            stepperIdle = true;
            stepTaken = false;
            // Routines run after the frame's updates: by then this frame's update has taken the step or not.
            yield return Wait.NextFrame;
            stepperIdle = false;
            if (!stepTaken) yield break;
        }
    }

    /// <summary>The positions of the line feeds of a text.</summary>
    public List<int> MakeList(string S)
    {
        var list = new List<int>();
        for (int i = S.IndexOf('\n'); i >= 0; i = S.IndexOf('\n', i + 1)) list.Add(i);
        return list;
    }

    /// <summary>Puts back, at their own positions, the line feeds of the part not typed yet.</summary>
    public string InsertNewLine(string _TEXT, List<int> _List) => InsertNewLine(_TEXT, _List, сharIndex);

    private static string InsertNewLine(string text, List<int> lineFeeds, int typed)
    {
        var shown = new StringBuilder(text, text.Length + lineFeeds.Count);
        foreach (int p in lineFeeds)
            if (p >= typed && p <= shown.Length) shown.Insert(p, '\n');
        return shown.ToString();
    }

    /// <summary>
    /// The text as shown at the current character. Every step of a text is made when the text (or
    /// the cursor) is first typed, so that typing it allocates nothing; a text too long for that has
    /// each step made when it is reached.
    /// </summary>
    private string Typed(string original, string cursor, List<int>? lineFeeds)
    {
        int length = original.Length;
        if (сharIndex >= length) return original;
        int typed = Math.Max(сharIndex, 0);
        if (length > MaxPreparedLength) return Step(original, cursor, lineFeeds, typed);
        if (!ReferenceEquals(stepsSource, original) || !ReferenceEquals(stepsCursor, cursor) || !ReferenceEquals(stepsLineFeeds, lineFeeds))
        {
            steps = new string[length];
            for (int i = 0; i < length; i++) steps[i] = Step(original, cursor, lineFeeds, i);
            stepsSource = original;
            stepsCursor = cursor;
            stepsLineFeeds = lineFeeds;
        }
        return steps[typed];
    }

    /// <summary>The text with <paramref name="typed"/> characters typed: the cursor, then spaces for the rest (its line feeds put back).</summary>
    private static string Step(string original, string cursor, List<int>? lineFeeds, int typed)
    {
        int spaces = Math.Max(0, original.Length - cursor.Length - typed);
        var shown = string.Concat(original.AsSpan(0, typed), cursor, new string(' ', spaces));
        return lineFeeds == null ? shown : InsertNewLine(shown, lineFeeds, typed);
    }

    private void Show(string shown)
    {
        if (Text != null) Text.Text = shown;
        time += 1;
    }
}
