namespace Gloam.Game.Narrative;

/// <summary>The basement's presenter of lines, as the basement's subtitle volumes reach it.</summary>
public interface IBasementLines
{
    /// <summary>Shows basement line <paramref name="Index"/>.</summary>
    void AltyazilariSec(int Index);
}

/// <summary>The ground floor's presenter of lines, as its first subtitle volume reaches it.</summary>
public interface IGroundFloorLines
{
    /// <summary>Shows the first ground-floor line for 5 seconds.</summary>
    void IlkNotuAc();
}

/// <summary>The ground floor's presenter of lines, as the computer's volume reaches it.</summary>
public interface IComputerLines
{
    /// <summary>Schedules the computer line: 18 seconds later, for 5 seconds.</summary>
    void BilgisayarNotuAc();
}
