using System.Runtime.CompilerServices;
using Pagoda.Game.Data;

namespace Pagoda.Game.Equipment;

/// <summary>Where the run's item roller is kept: read and set as the config manager's member, one per config manager.</summary>
public static class ItemPropertySamplerSlot
{
    private static readonly ConditionalWeakTable<GameConfigManager, Slot> Held = new();

    extension(GameConfigManager config)
    {
        /// <summary>The run's roller of item levels, extra properties and entries.</summary>
        public ItemPropertySampler? ItemPropertySampler
        {
            get => Held.GetOrCreateValue(config).Sampler;
            set => Held.GetOrCreateValue(config).Sampler = value;
        }
    }

    private sealed class Slot
    {
        public ItemPropertySampler? Sampler;
    }
}
