namespace Limber.Engine;

/// <summary>A field value that knows how a template copy must carry it (a scene event keeps only its wired listeners).</summary>
internal interface ITemplateCopyable
{
    object CopyForTemplate(Func<object?, object?> repoint);
}
