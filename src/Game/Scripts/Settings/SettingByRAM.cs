namespace Settings;

/// <summary>The main setting's variations by device memory, listed by rising <see cref="SettingVariation.GiBytes"/>.</summary>
public sealed class SettingByRAM
{
    public SettingByRAM(IReadOnlyList<SettingVariation> variations) => Variations = variations ?? throw new ArgumentNullException(nameof(variations));

    public IReadOnlyList<SettingVariation> Variations { get; }

    /// <summary>Whole GiB of a memory size in MB, rounded up (3 000 MB is 3, 4 097 MB is 5).</summary>
    public static int ToGiBytes(int systemMemoryMb) => (int)Math.Ceiling(systemMemoryMb / 1024d);

    /// <summary>
    /// The last variation whose threshold the memory reaches; the first one also for a device with less memory
    /// than it names.
    /// </summary>
    /// <exception cref="InvalidOperationException">There are no variations.</exception>
    public SettingVariation GetValidSetting(int systemMemoryMb)
    {
        if (Variations.Count == 0) throw new InvalidOperationException("The memory variations of the main setting are empty.");
        int giBytes = ToGiBytes(systemMemoryMb);
        int i = 0;
        while (i < Variations.Count - 1 && Variations[i + 1].GiBytes <= giBytes) i++;
        return Variations[i];
    }
}
