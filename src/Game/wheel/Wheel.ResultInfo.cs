using Game.Core;
using Game.Island.Data;
using Game.Wheel.Reel;

namespace Game.Wheel;

public sealed partial class Wheel
{
    /// <summary>What the result effects need of one spin: the slot won, its multiple, the steal islands, the attack data, the energy left, a coin result's buff.</summary>
    public sealed class ResultInfo
    {
        public WheelItem targetItem = new(0, "", 0);
        public IslandData[] stealIslandDatas = [];
        public JsonData? attackDataJson;
        public int leftEnergy;
        public int rewardIndex;

        /// <summary>The "buff" of a spin's coin result (a recruit's earning to show with it); null otherwise.</summary>
        public JsonData? coinBuff;

        /// <summary>The multiple the spin was played at; 1 for a result shown outside a spin.</summary>
        public int multiple = 1;

        public ResultInfo() { }

        /// <summary>A result shown outside a spin.</summary>
        public ResultInfo(string type, long value, int energy)
        {
            targetItem = new WheelItem(0, type, value);
            leftEnergy = energy;
        }

        public void SetResult(WheelItem item, int energy, int index, int spinMultiple)
        {
            targetItem = item;
            leftEnergy = energy;
            rewardIndex = index;
            multiple = spinMultiple;
        }

        public void SetStealData(IslandData[] islandDatas) => stealIslandDatas = islandDatas;

        public void SetAttackData(JsonData? dataJson) => attackDataJson = dataJson;
    }
}
