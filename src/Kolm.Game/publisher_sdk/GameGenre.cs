/*
 * Classifies the game; VintrelSettings holds the value, with Hypercasual as its default.
 */
namespace Vintrel;

public enum GameGenre
{
    Hypercasual = 0,
    Idle = 1,
}
