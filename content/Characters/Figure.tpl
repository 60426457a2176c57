# The figure every character is built on: a rig of primitives about 1.55 units tall, facing +z. Each bone's
# object is its pivot (see Rig) and the visible primitives hang from it, so poses turn the limbs at the
# shoulders, hips and neck. Player, Partner and Guard give it their colours, fill its accessory slots
# (Hat, HatTop, Brows, Waist, Chest, and a Fist hit box in each hand) and add their own components.
object Figure
  Rig:
    Height: 1.55
  object MapIcon               # seen only by the minimap's camera, from above
    layer: MapIcon
    position: 0 3 0
    MeshVisual:
      Mesh: cylinder 0.7 0.05 16
      Material: unlit #3d8bff
  object Shadow
    position: 0 0.012 0
    MeshVisual:
      Mesh: cylinder 0.42 0.02 16
      Material: unlit #00000040 transparent order -10
  object Model
    TheOutline:                # off unless a character's own template switches it on
      Enabled: false
    object LegL
      position: -0.12 0.5 0
      object Leg
        position: 0 -0.22 0
        MeshVisual:
          Mesh: capsule 0.09 0.5 10 6
          Material: #8a8a8a
      object Foot
        position: 0 -0.45 0.05
        MeshVisual:
          Mesh: box 0.17 0.1 0.27
          Material: #f4f1ea
    object LegR
      position: 0.12 0.5 0
      object Leg
        position: 0 -0.22 0
        MeshVisual:
          Mesh: capsule 0.09 0.5 10 6
          Material: #8a8a8a
      object Foot
        position: 0 -0.45 0.05
        MeshVisual:
          Mesh: box 0.17 0.1 0.27
          Material: #f4f1ea
    object Body
      position: 0 0.5 0
      object Torso
        position: 0 0.28 0
        MeshVisual:
          Mesh: capsule 0.25 0.66 12 8
          Material: #c0c0c0
      object Waist
        active: false
        MeshVisual:
          Mesh: cylinder 0.26 0.07 12
          Material: #707070
      object Chest
        active: false
        position: 0.1 0.42 0.22
        MeshVisual:
          Mesh: box 0.08 0.08 0.04
          Material: #ffd54f
      object Head
        position: 0 0.62 0
        object Face
          position: 0 0.22 0
          MeshVisual:
            Mesh: sphere 0.24 14 10
            Material: #f6d3b3
        object Hat
          position: 0 0.33 -0.01
          scale: 1.06 0.78 1.06
          MeshVisual:
            Mesh: sphere 0.24 14 10
            Material: #707070
        object HatTop
          active: false
          position: 0 0.53 -0.02
          MeshVisual:
            Mesh: sphere 0.06 8 6
            Material: #ffffff
        object Brows
          active: false
          position: 0 0.27 0.205
          MeshVisual:
            Mesh: box 0.22 0.035 0.04
            Material: #2a2a38
        object EyeL
          position: -0.085 0.2 0.22
          MeshVisual:
            Mesh: sphere 0.035 8 6
            Material: #2a2a38
        object EyeR
          position: 0.085 0.2 0.22
          MeshVisual:
            Mesh: sphere 0.035 8 6
            Material: #2a2a38
      object ArmL
        position: -0.3 0.48 0
        object Arm
          position: 0 -0.2 0
          MeshVisual:
            Mesh: capsule 0.075 0.46 10 6
            Material: #c0c0c0
        object Hand
          position: 0 -0.44 0
          MeshVisual:
            Mesh: sphere 0.08 10 6
            Material: #f6d3b3
          object Fist
            active: false
            tag: Attack
            BoxShape:
              IsTrigger: true
              Size: 0.36 0.36 0.36
      object ArmR
        position: 0.3 0.48 0
        object Arm
          position: 0 -0.2 0
          MeshVisual:
            Mesh: capsule 0.075 0.46 10 6
            Material: #c0c0c0
        object Hand
          position: 0 -0.44 0
          MeshVisual:
            Mesh: sphere 0.08 10 6
            Material: #f6d3b3
          object Fist
            active: false
            tag: Attack
            BoxShape:
              IsTrigger: true
              Size: 0.36 0.36 0.36
