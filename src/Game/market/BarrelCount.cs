using Engine.UI;
using Game.Shell;
using Game.Shell.UI;

namespace Game.Market;

/// <summary>Reads a count of barrels typed by the player, with the answers every such field gives.</summary>
internal static class BarrelCount
{
    /// <summary>
    /// An empty field or a count below 1 shows <paramref name="refusal"/>, a count past 64 bits
    /// <see cref="TypedNumber.数量过大"/>; text that is not a number ends the action without a word.
    /// True when a count of at least 1 was read.
    /// </summary>
    public static bool TryRead(InputField field, string refusal, out long count)
    {
        switch (field.ReadInt64(out count))
        {
            case Typed.Empty:
                UIManager.Instance.弹出提示(refusal);
                return false;
            case Typed.NotANumber:
                return false;
            case Typed.OutOfRange when count > 0:
                UIManager.Instance.弹出提示(TypedNumber.数量过大);
                return false;
            case Typed.OutOfRange:
                UIManager.Instance.弹出提示(refusal);
                return false;
        }
        if (count >= 1)
            return true;
        UIManager.Instance.弹出提示(refusal);
        return false;
    }

    /// <summary>False when the product leaves the 64-bit range.</summary>
    public static bool TryMultiply(long a, long b, out long product)
    {
        Int128 wide = (Int128)a * b;
        bool fits = wide >= long.MinValue && wide <= long.MaxValue;
        product = fits ? (long)wide : 0;
        return fits;
    }
}
