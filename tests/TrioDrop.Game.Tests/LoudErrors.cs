// Every test fails on an error line it does not declare. The texts below are shown by the game but still
// missing from the locale tables; they are being added together with a check that every shown text exists,
// and leave this list when that lands.
[assembly: LoudErrors(
    "Missing translation for:'Refill all'",
    "Missing translation for:'Free life'",
    "Missing translation for:'Watch a video to open the gift!'",
    "Missing translation for:'Top up your lives and keep playing!'",
    "Missing translation for:'More Lives'")]
