using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// The writings on a level's walls in the player's language: each language that has them keeps its
/// own set (authored inactive), and on the first frame the set of the current language is shown. A
/// language without a set leaves the walls bare; a later language change keeps the set chosen.
/// </summary>
public sealed class Duvaryazilari : ScriptComponent
{
    public string Language_ = "";
    public SceneObject? CnTextureleri;
    public SceneObject? EnTextureleri;
    public SceneObject? FrTextureleri;
    public SceneObject? DeTextureleri;
    public SceneObject? RuTextureleri;
    public SceneObject? EsTextureleri;
    public SceneObject? TrTextureleri;
    public SceneObject? HıTextureleri;
    public SceneObject? IdTextureleri;
    public SceneObject? PtTextureleri;

    protected override void OnFirstFrame()
    {
        Language_ = Game.Text.CurrentLanguage;
        SetFor(Language_)?.SetActive(true);
    }

    private SceneObject? SetFor(string code) => code switch
    {
        "EN" => EnTextureleri,
        "ZH" => CnTextureleri,
        "ES" => EsTextureleri,
        "TR" => TrTextureleri,
        "DE" => DeTextureleri,
        "PT" => PtTextureleri,
        "ID" => IdTextureleri,
        "RU" => RuTextureleri,
        "FR" => FrTextureleri,
        "HI" => HıTextureleri,
        _ => null,
    };
}
