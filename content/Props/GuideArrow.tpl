# A bright arrow that floats over a place worth going to (a station, the way on) and bobs up to a height of 2
# and back for as long as the level runs.
object GuideArrow
  position: 0 1.4 0
  GuideArrowWeapon:
  TheOutline:                  # a dark rim keeps the arrow readable over pale floors and through walls
    outlineColor: #3d2a00
    outlineWidth: 2
  object Head
    rotation: 180 0 0
    MeshVisual:
      Mesh: cone 0.26 0.4 16
      Material: unlit #ffd166
  object Shaft
    position: 0 0.38 0
    MeshVisual:
      Mesh: cylinder 0.09 0.42 12
      Material: unlit #ffd166
