/*
 * Gathers the clip names as constants so that callers share one spelling; the string identifies
 * the clip, not the constant's name, as Eroor holds "error".
 */
namespace Lanebeat;

/// <summary>Names of the one-shot sound clips.</summary>
public static class ShotName
{
    public const string Btn1 = "btn1";
    public const string Btn2 = "btn2";
    public const string Btn3 = "btn3";
    public const string Eroor = "error";
    public const string Gold = "gold";
    public const string overWin = "overWin";
    public const string getGold = "getgold";
    public const string cutDown1 = "4-1";
    public const string cutDown2 = "1-0";
}
