/*
 * Holds one memberless static class, which cannot be instantiated and carries no state.
 */
namespace Limber.TestKit;

internal static class TestKitInfo;
