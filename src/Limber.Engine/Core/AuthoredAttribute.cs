namespace Limber.Engine;

/// <summary>
/// Marks a non-public field as authored state that copies of a template carry over, or a plain data class
/// whose instances are copied deeply when a template is copied.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class AuthoredAttribute : Attribute;
