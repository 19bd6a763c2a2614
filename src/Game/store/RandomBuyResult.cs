namespace store;

/// <summary>What became of a press of the random-buy control.</summary>
public enum RandomBuyResult
{
    /// <summary>The bags were taken and the highlight starts hopping.</summary>
    Started = 0,

    /// <summary>A draw is already under way; the press is ignored.</summary>
    Busy = 1,

    /// <summary>Every product of the store is owned; nothing is drawn and nothing is taken.</summary>
    NothingForSale = 2,

    /// <summary>The wallet holds fewer bags than the price; nothing is drawn and nothing is taken.</summary>
    TooFewBags = 3,
}
