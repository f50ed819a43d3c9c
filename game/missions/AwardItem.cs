/// <summary>What a pickup gives.</summary>
public enum AwardItem
{
    CoinAward = 0,
    FualAward = 1,
}
