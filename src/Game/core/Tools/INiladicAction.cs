namespace Halcyforge.Tools;

/// <summary>A small action component that action sequences and authored events run without arguments.</summary>
public interface INiladicAction
{
    void ExecuteAction();
}
