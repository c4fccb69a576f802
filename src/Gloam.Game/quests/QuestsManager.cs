using System.Globalization;
using Gloam.Engine.Animation;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Narrative;

namespace Gloam.Game.Quests;

/// <summary>
/// A story level's quest line: each report makes the next quest item usable 5 s later, shows the
/// next info text typed out in the info panel, and may start the next quest-bound subtitle
/// animation; the level's completion blurs the view and then shows the end-of-level screen.
/// Every delay counts game time.
/// </summary>
public sealed class QuestsManager : ScriptComponent
{
    /// <summary>Seconds of game time from a report to the next item becoming usable.</summary>
    public const float ItemDelay = 5f;

    /// <summary>Extra seconds before the first info text when the level opens with a conversation.</summary>
    public const float OpeningConversationSeconds = 28f;

    public int GorevSıraDegeri;
    public SceneObject?[] QuestItems = Array.Empty<SceneObject?>();
    public int InfoSıraDegeri;
    public SceneObject? InfoPanel;
    public SceneObject? InfoText;
    public string[] InfoTextIcerikleri = Array.Empty<string>();
    public float[] InfoTextGirisGecikmeleri = Array.Empty<float>();
    public float[] InfoTextCikisGecikmeleri = Array.Empty<float>();
    public SceneObject? Komutan;
    public SceneObject? AyaktaAskerler;
    public SceneObject? OturanAskerler;
    public SceneObject? YurumeyeHazirAskerler;
    public bool AltyaziAnimVarMi;
    public int[] AltyaziGoreveGoreAnimSirasi = Array.Empty<int>();
    public bool Birkez;
    public AnimController?[] AltyaziAnimleri = Array.Empty<AnimController?>();
    public int AltyaziAnimSiraDegeri;
    public SceneObject? SplashScreen;
    public int StartHayaliBolum;
    public bool BaslangicKonusmaVar;
    public SceneObject? PlayerCamBlur;
    public int CurrentLevel;
    public int AskerPozs;

    // Which info text the typewriter is typing now, so that the close of an older text does not
    // stop the typing of a newer one that replaced it.
    private int infoShowing;

    protected override void OnFirstFrame()
    {
        Ceviriler();
        GorevSıraDegeri = 0;
        float entry = At(InfoTextGirisGecikmeleri, InfoSıraDegeri);
        if (BaslangicKonusmaVar)
        {
            StartSubtitleAnimation();
            entry += OpeningConversationSeconds;
        }
        StartRoutine(DelayGiris(entry));
    }

    /// <summary>Fills the info texts for the loaded scene and story level.</summary>
    public void Ceviriler()
    {
        var text = Game.Text;
        int hayali = Game.Prefs.GetInt(PrefKeys.HayaliBolum);
        switch (Scene.BuildIndex)
        {
            // The forest road: the continuation of the opening drive hosts sub-level 1.
            case 1:
            case 32:
                Fill(1, 2, 3);
                break;
            case 3:
                if (hayali == 3) Fill(4, 5); else Fill(hayali + 2);
                break;
            case 4:
                if (hayali == 11) Fill(13, 14);
                else if (hayali == 20) Fill(23, 24);
                else Fill(hayali + 3);
                break;
            default:
                for (int i = 0; i < InfoTextIcerikleri.Length; i++) InfoTextIcerikleri[i] = text.TextLookup(Scene.Name);
                break;
        }

        void Fill(params int[] numbers)
        {
            for (int i = 0; i < numbers.Length && i < InfoTextIcerikleri.Length; i++)
                InfoTextIcerikleri[i] = text.TextLookup("InfoPanelMesajı" + numbers[i].ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A quest is done: maybe start a subtitle animation, make the next item usable 5 s later, show the next info text.</summary>
    public void QuestLineArttir()
    {
        if (AltyaziAnimVarMi)
        {
            Birkez = true;
            foreach (int step in AltyaziGoreveGoreAnimSirasi)
            {
                if (!Birkez || step != GorevSıraDegeri) continue;
                Birkez = false;
                StartSubtitleAnimation();
            }
        }
        StartRoutine(Delay(ItemDelay));
        StartRoutine(DelayGiris(At(InfoTextGirisGecikmeleri, InfoSıraDegeri)));
    }

    /// <summary>The level is done: blur 3 s later, the end-of-level screen 5 s after that.</summary>
    public void LevelComplete() => StartRoutine(EndDelay(3f));

    /// <summary>The first request seats the standing soldiers; every later one stands them up.</summary>
    public void AskerlerinPozisyonuDegis()
    {
        if (AskerPozs == 0)
        {
            AyaktaAskerler?.SetActive(false);
            OturanAskerler?.SetActive(true);
            AskerPozs = 1;
        }
        else
        {
            OturanAskerler?.SetActive(false);
            AyaktaAskerler?.SetActive(true);
        }
    }

    /// <summary>Shows the next info text in the panel, typed out; a report beyond the last text shows nothing.</summary>
    public void InfoPanelAc()
    {
        if (InfoSıraDegeri >= InfoTextIcerikleri.Length || InfoText == null) return;
        int index = InfoSıraDegeri;
        InfoPanel?.GetComponent<AnimController>()?.Play("InfoPanelIn");
        if (InfoText.GetComponent<UiText>() is { } uiText) uiText.Text = InfoTextIcerikleri[index];
        // One typewriter per text: a text that comes while the previous one is still typed restarts
        // the same typewriter rather than adding a second that would overwrite the first one's steps.
        if (InfoText.GetComponent<TW_Regular>() is { } typewriter)
        {
            typewriter.Enabled = true;
            typewriter.BenimVoid();
        }
        else
        {
            InfoText.AddComponent<TW_Regular>();
        }
        int showing = ++infoShowing;
        StartRoutine(Closing(At(InfoTextCikisGecikmeleri, index), showing));
        InfoSıraDegeri++;
    }

    public IEnumerator<Wait> Delay(float Time)
    {
        yield return Wait.ForSeconds(Time);
        MakeNextItemUsable();
    }

    public IEnumerator<Wait> DelayGiris(float Time)
    {
        yield return Wait.ForSeconds(Time);
        InfoPanelAc();
    }

    public IEnumerator<Wait> DelayCikis(float Time) => Closing(Time, infoShowing);

    public IEnumerator<Wait> EndDelay(float Time)
    {
        yield return Wait.ForSeconds(Time);
        if (PlayerCamBlur?.GetComponent<IBlurEffect>() is Component blur) blur.Enabled = true;
        StartRoutine(BlurDelay(5f));
    }

    public IEnumerator<Wait> BlurDelay(float Time)
    {
        yield return Wait.ForSeconds(Time);
        SplashScreen?.SetActive(true);
    }

    private IEnumerator<Wait> Closing(float seconds, int showing)
    {
        yield return Wait.ForSeconds(seconds);
        InfoPanel?.GetComponent<AnimController>()?.Play("InfoPanelOut");
        if (showing == infoShowing && InfoText?.GetComponent<TW_Regular>() is { } typewriter) typewriter.Enabled = false;
    }

    private void MakeNextItemUsable()
    {
        if (GorevSıraDegeri >= QuestItems.Length) return;
        var item = QuestItems[GorevSıraDegeri];
        if (item != null) QuestItemRules.MakeUsable(item, GorevSıraDegeri > 0 ? QuestItems[GorevSıraDegeri - 1] : null);
        GorevSıraDegeri++;
    }

    private void StartSubtitleAnimation()
    {
        if (AltyaziAnimSiraDegeri < AltyaziAnimleri.Length && AltyaziAnimleri[AltyaziAnimSiraDegeri] is { } animation)
            animation.Enabled = true;
        AltyaziAnimSiraDegeri++;
    }

    private static float At(float[] values, int index) => index < values.Length ? values[index] : 0f;
}
