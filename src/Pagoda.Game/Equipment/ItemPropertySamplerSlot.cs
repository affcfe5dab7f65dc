using Pagoda.Engine;
using Pagoda.Game.Data;

namespace Pagoda.Game.Equipment;

/// <summary>
/// The run's roller of item levels, extra properties and entries. The run owns one and puts it <see cref="InPlay"/>
/// while it lasts; the items roll with it there, so the equipment never names the run. Read and set as the config
/// manager's member.
/// </summary>
public static class ItemPropertySamplerSlot
{
    /// <summary>Where the items of this runtime find the roller: the run's while one is in play.</summary>
    public static RunItemRoller InPlay
    {
        get => Held.Roller;
        set => Held.Roller = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static Slot Held => EngineRuntime.Current.Service(_ => new Slot());

    extension(GameConfigManager config)
    {
        /// <summary>The run's roller of item levels, extra properties and entries.</summary>
        public ItemPropertySampler? ItemPropertySampler
        {
            get => InPlay.Sampler;
            set => InPlay.Sampler = value;
        }
    }

    private sealed class Slot
    {
        public RunItemRoller Roller = new();
    }
}

/// <summary>The place of a run's item roller.</summary>
public sealed class RunItemRoller
{
    public ItemPropertySampler? Sampler { get; set; }
}
