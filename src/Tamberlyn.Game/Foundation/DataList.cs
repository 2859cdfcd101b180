namespace Tamberlyn.Game.Foundation;

/// <summary>A design-data file that is a plain list: <c>{ "Data": [ ... ] }</c>.</summary>
internal sealed class DataList<T>
{
    public List<T> Data = [];
}
