# The prompt a puzzle station shows: a card at the foot of the screen saying what to do, with a pulsing OK button. Any tap
# hides it, so only the button takes the pointer.
object PuzzleTipPanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  PuzzleTipPanel:
  object Card
    layer: UI
    UiRect:
      AnchorMin: 0.5 0
      AnchorMax: 0.5 0
      Pivot: 0.5 0
      SizeOffset: 640 120
      AnchoredPosition: 60 36
    UiImage:
      Color: #ffffffeb
      Shape: Rounded
      CornerRadius: 30
      ShadowColor: #0d122640
      ShadowOffset: 0 -6
      ShadowSoftness: 18
      TakesPointer: false
    object Title
      layer: UI
      UiRect:
        AnchorMin: 0 1
        AnchorMax: 1 1
        Pivot: 0.5 1
        SizeOffset: -40 44
        AnchoredPosition: -60 -18
      UiLabel:
        Text: Open the door!
        FontSize: 30
        Bold: true
        Color: #2b2d42
        TakesPointer: false
    object Hint
      layer: UI
      UiRect:
        AnchorMin: 0 0
        AnchorMax: 1 0
        Pivot: 0.5 0
        SizeOffset: -40 40
        AnchoredPosition: -60 16
      UiLabel:
        Text: Tap at the right moment, or drag the pieces into place.
        FontSize: 20
        Color: #5c6378
        TakesPointer: false
    use UI/Parts/Button as TipButton
      UiRect:
        AnchorMin: 1 0.5
        AnchorMax: 1 0.5
        Pivot: 1 0.5
        SizeOffset: 110 64
        AnchoredPosition: -20 4
      set Caption/UiLabel.Text: OK
