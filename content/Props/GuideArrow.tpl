# A bright arrow that floats over a place worth going to (a station, the way on) and bobs up to a height of 2
# and back for as long as the level runs. It stands on the layer the main camera leaves out while a station is
# in use, so an arrow over a station never hangs between the station's camera and its pieces.
object GuideArrow
  position: 0 1.4 0
  layer: HiddenAtStation
  GuideArrowWeapon:
  TheOutline:                  # a dark rim keeps the arrow readable over pale floors and through walls
    outlineColor: #3d2a00
    outlineWidth: 2
  object Head
    layer: HiddenAtStation
    rotation: 180 0 0
    MeshVisual:
      Mesh: cone 0.26 0.4 16
      Material: unlit #ffd166
  object Shaft
    layer: HiddenAtStation
    position: 0 0.38 0
    MeshVisual:
      Mesh: cylinder 0.09 0.42 12
      Material: unlit #ffd166
