namespace Lanebeat;

public static class MessageIds
{
    /// <summary>The 16-bit id of a member of any message group; refuses values that do not fit.</summary>
    public static ushort Of<TEnum>(TEnum id) where TEnum : struct, Enum => checked((ushort)Convert.ToInt32(id));

    public static ushort[] List<TEnum>(params TEnum[] ids) where TEnum : struct, Enum
    {
        var result = new ushort[ids.Length];
        for (var i = 0; i < ids.Length; i++) result[i] = Of(ids[i]);
        return result;
    }
}
