using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Quests;

/// <summary>
/// The final assault in stages: the patrols start walking and the first ambush comes 10 s later;
/// an ambush volume brings the second; the final-attack volume plays the 22 s intro cut-scene and
/// then the last waves; when the kill count is reached the closing cut-scene plays and the level
/// ends 14 s later behind it. Every wait counts game time.
/// </summary>
/// <remarks>The final attack starts once: a second call does not replay its intro and take the
/// player's view away again in the middle of the fight. While its intro plays the enemies already
/// about hold their fire and stand (their agents are switched off), so the player, who sees nothing,
/// is not shot down behind the cut-scene; they go on when it ends.</remarks>
public sealed class ButcherSenaryo4Gorev10 : ScriptComponent
{
    public const float PatrolWalkSpeed = 1.2f;
    public const float Ambush1Seconds = 10f;
    public const float IntroSeconds = 22f;
    public const float ClosingSeconds = 14f;

    public AI?[] YapayZekalar = Array.Empty<AI?>();
    public SceneObject? NpcSpawner1;
    public SceneObject? NpcSpawner2;
    public SceneObject? NpcSpawner3;
    public SceneObject? NpcSpawner4;
    public SceneObject? NpcSpawner5;
    public SceneObject? NpcSpawner6;
    public SceneObject? SonHucumObjects;
    public AI?[] SonHucumYapayZekalar = Array.Empty<AI?>();
    public QuestsManager? GorevYoneticisi;
    public UiCanvas?[] Canvaslar = Array.Empty<UiCanvas?>();
    public Camera? PlayerCamera;
    public SceneObject? SaldiriGirisAnim;
    public SceneObject? SaldiriBitisAnim;
    public NPCRegistry? Npcs;

    private readonly PlayerView view = new();
    private readonly List<AI> held = new();
    private bool finalAttack;

    public void StartPatrols()
    {
        PatroluBaslat(YapayZekalar);
        StartRoutine(Ambush1Delay());
    }

    public static void PatroluBaslat(AI?[] agents)
    {
        foreach (var agent in agents) agent?.SetWalkSpeed(PatrolWalkSpeed);
    }

    public void Ambush2Baslat()
    {
        NpcSpawner3?.SetActive(true);
        NpcSpawner4?.SetActive(true);
    }

    public void StartFinalAttack()
    {
        if (finalAttack) return;
        finalAttack = true;
        SonHucumObjects?.SetActive(true);
        KameraKapat();
        SaldiriGirisAnim?.SetActive(true);
        HoldFire();
        StartRoutine(SaldiriGirisAnimKapat());
    }

    public void FinalBitisAnimation()
    {
        Npcs?.TumNpcleriSil();
        KameraKapat();
        SaldiriBitisAnim?.SetActive(true);
        StartRoutine(TesekkurPanelDelay());
    }

    public void KameraKapat() => view.Off(PlayerCamera, Canvaslar);

    public void KameraAc()
    {
        view.On(PlayerCamera, Canvaslar);
        SaldiriGirisAnim?.SetActive(false);
    }

    public IEnumerator<Wait> Ambush1Delay()
    {
        yield return Wait.ForSeconds(Ambush1Seconds);
        NpcSpawner1?.SetActive(true);
        NpcSpawner2?.SetActive(true);
    }

    public IEnumerator<Wait> SaldiriGirisAnimKapat()
    {
        yield return Wait.ForSeconds(IntroSeconds);
        foreach (var agent in held)
            if (!agent.IsGone) agent.Enabled = true;
        held.Clear();
        KameraAc();
        NpcSpawner5?.SetActive(true);
        NpcSpawner6?.SetActive(true);
        PatroluBaslat(SonHucumYapayZekalar);
    }

    // The final attackers, just switched on with their objects, have not joined the registry yet.
    private void HoldFire()
    {
        if (Npcs != null)
            foreach (var agent in Npcs.Npcs) Hold(agent);
        foreach (var agent in SonHucumYapayZekalar)
            if (agent != null) Hold(agent);
    }

    private void Hold(AI agent)
    {
        if (!agent.Enabled || held.Contains(agent)) return;
        agent.Enabled = false;
        held.Add(agent);
    }

    public IEnumerator<Wait> TesekkurPanelDelay()
    {
        yield return Wait.ForSeconds(ClosingSeconds);
        GorevYoneticisi?.LevelComplete();
    }
}
