namespace Gloam.Game.Objectives;

/// <summary>What a <see cref="ZamanAyarlamaScript"/> delays; the values are the ones the scenes store.</summary>
public enum GecikicekObje
{
    Anim = 0,
    Obje = 1,
    /// <summary>Does nothing: the scenes that chose it get no effect.</summary>
    Audio = 2,
    SenaryoBolum1 = 3,
    SenaryoBolum2 = 4,
    SenaryoBolum3 = 5,
}
