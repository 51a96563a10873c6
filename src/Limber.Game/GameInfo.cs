/*
 * Declares an empty static class, with no state or behaviour.
 */
namespace Limber.Game;

internal static class GameInfo;
