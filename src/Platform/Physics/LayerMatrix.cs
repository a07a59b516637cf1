namespace RigCrush.Platform.Physics;
/// <summary>Which of the 32 layers collide with which: symmetric, every pair colliding at first.</summary>
/// <remarks>Read from the broad phase on worker threads; only written between steps.</remarks>
internal sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _rows = Enumerable.Repeat(uint.MaxValue, LayerCount).ToArray();

    public bool Collides(int a, int b) => (_rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    public static bool InMask(int layer, int layerMask) => (layerMask & (1 << layer)) != 0;

    public static int Check(int layer) =>
        (uint)layer < LayerCount ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0–31");
}
