# The way out of a puzzle station: a button in the lower-left corner.
object ExitPanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  ExitPanel:
  use UI/Parts/Button as ExitButton
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 0 0
      Pivot: 0 0
      SizeOffset: 200 80
      AnchoredPosition: 36 40
    set Caption/UiLabel.Text: LEAVE
    set Face/UiImage.Color: #8ecae6
    set Lip/UiImage.Color: #5b9bb8
