/*
 * Thrown when a scene name or build index is not registered.
 */
namespace Limber.Engine;

public sealed class UnknownSceneException(string message) : Exception(message);
