/*
 * Selects the start-up language for LanguageMgr, which treats any value but Chinese as English.
 */
namespace ToyWorkshop.Game;

public enum Language
{
    Chinese = 0,
    English = 1,
}
